using Raylib_cs;
using Ringleader.Desktop.Render;
using Ringleader.Platform.Storage;

namespace Ringleader.Desktop.Window;

/// <summary>
/// Opens the window with the smoothing the run asks for. Multisampling must be chosen before the window
/// exists, and only a graphics card does it cheaply, so with the player's setting on the window first
/// opens hidden to ask which renderer draws: software rendering keeps it and uses the edge pass, a
/// graphics card gets the window made again with four samples.
/// </summary>
internal static class WindowStart
{
    /// <summary>The settings key (0 or 1) of the player's anti-aliasing switch; absent means on.</summary>
    public const string AntiAliasingKey = "AntiAliasing";

    private const ConfigFlags Flags = ConfigFlags.ResizableWindow;

    public static bool SettingOn(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return !settings.HasKey(AntiAliasingKey) || settings.GetInt(AntiAliasingKey) != 0;
    }

    /// <summary>Opens the window (check <see cref="Raylib.IsWindowReady"/>); returns whether it has multisampling.</summary>
    public static bool Open(int width, int height, string title, AntiAliasingMode mode, bool settingOn)
    {
        if (mode == AntiAliasingMode.Multisample)
        {
            Raylib.SetConfigFlags(Flags | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
            return true;
        }

        var probe = mode == AntiAliasingMode.Auto && settingOn;
        Raylib.SetConfigFlags(probe ? Flags | ConfigFlags.HiddenWindow : Flags);
        Raylib.InitWindow(width, height, title);
        if (!probe || !Raylib.IsWindowReady())
        {
            return false;
        }

        if (GraphicsDriver.IsSoftware(GraphicsDriver.RendererName()))
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return false;
        }

        Raylib.CloseWindow();
        Raylib.SetConfigFlags(Flags | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        return true;
    }
}
