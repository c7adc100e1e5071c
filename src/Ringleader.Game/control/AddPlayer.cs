using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Tweening;

namespace Ringleader.Game.Control;

/// <summary>Keeps its object turning about the vertical axis, one turn every 2 s.</summary>
public class AddPlayer : Behaviour
{
    protected override void FirstFrame()
        => World.Tweens.RotateAround(Transform, Vector3.UnitY, 360f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
}
