using Raylib_cs;
using Ringleader.Desktop.Render;
using Ringleader.Platform.Storage;

namespace Ringleader.Desktop.Window;

/// <summary>
/// Keeps the window and the renderer in step with the player's settings: full screen and smoothed edges
/// follow the settings whenever they change (the settings panel, F11, another run's choice), and the
/// window's place and size outside full screen are noted each frame so they can be saved at exit.
/// </summary>
internal sealed class DisplaySync
{
    private readonly Preferences _preferences;
    private int _revision = -1;
    private bool _wantFullScreen;

    public DisplaySync(Preferences preferences, bool startFullScreen)
    {
        _preferences = preferences;
        _wantFullScreen = startFullScreen;
        _revision = preferences.Revision;
    }

    /// <summary>Whether smoothed edges follow the setting (false while the command line chose them for the run).</summary>
    public bool FollowAntiAliasing { get; init; } = true;

    /// <summary>The window's last place and size while it was a plain window, or null before there was one.</summary>
    public WindowPlacement? LastWindowed { get; private set; }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Flips full screen now and keeps the choice.</summary>
    public void ToggleFullScreen()
    {
        _wantFullScreen = !IsFullScreen;
        _preferences.FullScreen = _wantFullScreen;
        _revision = _preferences.Revision;
    }

    /// <summary>Applies what changed since the last frame.</summary>
    public void Apply(SceneRenderer renderer)
    {
        if (_preferences.Revision != _revision)
        {
            _revision = _preferences.Revision;
            _wantFullScreen = _preferences.FullScreen;
        }

        if (_wantFullScreen != IsFullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (FollowAntiAliasing)
        {
            renderer.AntiAliasing = _preferences.AntiAliasing;
        }

        if (!IsFullScreen && !Raylib.IsWindowMinimized() && !Raylib.IsWindowMaximized())
        {
            var position = Raylib.GetWindowPosition();
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            if (width > 0 && height > 0)
            {
                LastWindowed = new WindowPlacement((int)position.X, (int)position.Y, width, height);
            }
        }
    }

    /// <summary>Saves the window's last plain place and size.</summary>
    public void Save()
    {
        if (LastWindowed is { } placement)
        {
            _preferences.Window = placement;
        }
    }

    /// <summary>Moves a new window to a saved place when that place is on a screen that exists now; a window whose
    /// monitor has gone stays where the system put it.</summary>
    public static void Restore(WindowPlacement placement)
    {
        if (!placement.HasPosition)
        {
            return;
        }

        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            var width = Raylib.GetMonitorWidth(m);
            var height = Raylib.GetMonitorHeight(m);

            // The title bar's left part must land on the monitor, or the player could not grab the window.
            if (placement.X >= origin.X - 40 && placement.X + 120 <= origin.X + width && placement.Y >= origin.Y && placement.Y + 40 <= origin.Y + height)
            {
                Raylib.SetWindowPosition(placement.X, placement.Y);
                return;
            }
        }
    }
}
