using Ringleader.Platform.Objects;

namespace Ringleader.Game.Hud;

/// <summary>The "+1" and "-1" that pop up over the player's leader as its ring gains and loses followers.</summary>
public sealed class ScaleupCount : FloatingCounter
{
    public static ScaleupCount? Instance;

    public Template? countCanvas;

    protected override Template? CanvasTemplate => countCanvas;

    protected override float PopScale => 2f;

    protected override (float Min, float Max) RiseHeight => (4f, 5f);

    protected override void Created() => Instance = this;
}
