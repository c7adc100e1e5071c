using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Hud;

/// <summary>
/// The pause menu. Esc, a gamepad's Start (read as Esc) or the window losing the focus pauses the game
/// (time scale 0) and shows the menu: resume, settings, quit. Esc again goes back from the settings, or
/// resumes. Timing that runs in unscaled time (the result panel's reveal) goes on while paused. F2 shows
/// or hides the frame-rate readout at any time. The menu also works without a mouse
/// (<c>PauseMenuControl.Navigation.cs</c>).
/// </summary>
public partial class PauseMenuControl : Behaviour
{
    public const Key PauseKey = Key.Escape;
    public const Key FrameRateKey = Key.F2;

    /// <summary>The dimmed backdrop with both panels; shown while paused.</summary>
    public GameObject? overlay;

    public GameObject? pausePanel;

    public GameObject? settingsPanel;

    public Button? resumeButton;

    public Button? settingsButton;

    public Button? quitButton;

    public Button? backButton;

    /// <summary>The readout that the frame-rate setting shows or hides.</summary>
    public DisplayFrameRate? frameRate;

    public bool pauseOnFocusLoss = true;

    private float _timeScaleBeforePause = 1f;

    // Menus made and not yet destroyed, in any world: with none, there is no menu to look for among a scene's objects.
    private static int s_made;
    private bool _uncounted;

    public PauseMenuControl() => Interlocked.Increment(ref s_made);

    internal static bool AnyMade => Volatile.Read(ref s_made) > 0;

    public bool IsPaused { get; private set; }

    public bool IsSettingsOpen => IsPaused && settingsPanel is { ActiveSelf: true };

    public void Pause()
    {
        if (!IsPaused)
        {
            IsPaused = true;
            _timeScaleBeforePause = World.Time.TimeScale;
            World.Time.TimeScale = 0f;
        }

        Show(settings: false);
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        World.Time.TimeScale = _timeScaleBeforePause;
        overlay?.SetActive(false);
    }

    public void OpenSettings()
    {
        if (IsPaused)
        {
            Show(settings: true);
        }
    }

    public void CloseSettings()
    {
        if (IsPaused)
        {
            Show(settings: false);
        }
    }

    public void Quit() => World.RequestQuit();

    protected override void Created()
    {
        resumeButton?.AddListener(Resume);
        settingsButton?.AddListener(OpenSettings);
        quitButton?.AddListener(Quit);
        backButton?.AddListener(CloseSettings);
        overlay?.SetActive(false);
    }

    protected override void Destroying()
    {
        if (!_uncounted)
        {
            _uncounted = true;
            Interlocked.Decrement(ref s_made);
        }
    }

    protected override void Frame()
    {
        var input = World.Input;
        if (input.IsKeyPressed(PauseKey))
        {
            if (IsSettingsOpen)
            {
                CloseSettings();
            }
            else if (IsPaused)
            {
                Resume();
            }
            else
            {
                Pause();
            }
        }
        else if (input.FocusLost && pauseOnFocusLoss && !IsPaused)
        {
            Pause();
        }
        else if (IsPaused)
        {
            Navigate(input);
        }

        var preferences = World.Preferences;
        if (input.IsKeyPressed(FrameRateKey))
        {
            preferences.ShowFrameRate = !preferences.ShowFrameRate;
        }

        if (frameRate is not null)
        {
            frameRate.IsEnabled = preferences.ShowFrameRate;
        }
    }

    private void Show(bool settings)
    {
        overlay?.SetActive(true);
        pausePanel?.SetActive(!settings);
        settingsPanel?.SetActive(settings);
        Focus(0);
    }
}
