using Raylib_cs;
using Ringleader.Desktop.Render;

namespace Ringleader.Desktop.Window;

/// <summary>
/// Opens the window with the smoothing the run asks for. Multisampling must be chosen before the window
/// exists, and only a graphics card does it cheaply, so with the player's setting on the window first
/// opens hidden to ask which renderer draws: software rendering keeps it and uses the edge pass, a
/// graphics card gets the window made again with four samples.
/// </summary>
internal static class WindowStart
{
    private const ConfigFlags Flags = ConfigFlags.ResizableWindow;

    /// <summary>
    /// Opens the window (check <see cref="Raylib.IsWindowReady"/>); returns whether it has multisampling.
    /// <paramref name="settingOn"/> is the player's saved choice, which <see cref="AntiAliasingMode.Auto"/> follows.
    /// </summary>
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
