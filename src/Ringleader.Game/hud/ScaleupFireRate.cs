using Ringleader.Platform.Objects;

namespace Ringleader.Game.Hud;

/// <summary>The "SHOOTING +1" that pops up over the player's leader when its side takes a fire-rate power-up.</summary>
public sealed class ScaleupFireRate : FloatingCounter
{
    public static ScaleupFireRate? Instance;

    public Template? FireRateCanvas;

    protected override Template? CanvasTemplate => FireRateCanvas;

    protected override float PopScale => 1f;

    protected override (float Min, float Max) RiseHeight => (3.5f, 6f);

    protected override void Created() => Instance = this;
}
