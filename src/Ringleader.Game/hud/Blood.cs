using Ringleader.Platform.Objects;

namespace Ringleader.Game.Hud;

/// <summary>A blood effect: each activation schedules its object's removal three seconds later.</summary>
public sealed class Blood : Behaviour
{
    public const float LifeSeconds = 3f;

    protected override void Enabled() => World.Destroy(GameObject, LifeSeconds);
}
