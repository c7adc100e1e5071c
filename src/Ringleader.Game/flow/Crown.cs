using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Tweening;

namespace Ringleader.Game.Flow;

/// <summary>The crown over a leader: one steady turn a second about the vertical axis.</summary>
public sealed class Crown : Behaviour
{
    protected override void FirstFrame()
        => World.Tweens.RotateAround(Transform, Vector3.UnitY, 360f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
}
