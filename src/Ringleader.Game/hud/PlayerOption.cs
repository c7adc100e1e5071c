namespace Ringleader.Game.Hud;

/// <summary>The on/off settings the settings panel offers.</summary>
public enum PlayerOption
{
    Muted,
    FullScreen,
    AntiAliasing,
    ShowFrameRate,
}
