namespace Ringleader.Platform.Storage;

/// <summary>
/// The player's settings, kept as integers beside the progress in the settings store, so a build that
/// knows only the progress keys still reads the file and keeps these when it writes. Missing keys read
/// as the defaults below; out-of-range values are clamped when read. Each change bumps
/// <see cref="Revision"/>, so a host can apply changes without comparing every value each frame.
/// </summary>
public sealed class Preferences
{
    /// <summary>Settings key of the volume.</summary>
    public const string VolumeKey = "Volume";
    /// <summary>Settings key of the mute switch.</summary>
    public const string MutedKey = "Muted";
    /// <summary>Settings key of full screen.</summary>
    public const string FullScreenKey = "Fullscreen";
    /// <summary>Settings key of smoothed edges.</summary>
    public const string AntiAliasingKey = "AntiAliasing";
    /// <summary>Settings key of the frame-rate readout.</summary>
    public const string ShowFrameRateKey = "ShowFrameRate";
    /// <summary>Settings key of the window's last left edge.</summary>
    public const string WindowXKey = "WindowX";
    /// <summary>Settings key of the window's last top edge.</summary>
    public const string WindowYKey = "WindowY";
    /// <summary>Settings key of the window's last width.</summary>
    public const string WindowWidthKey = "WindowWidth";
    /// <summary>Settings key of the window's last height.</summary>
    public const string WindowHeightKey = "WindowHeight";

    /// <summary>The volume of a first run, in percent.</summary>
    public const int DefaultVolume = 80;

    private readonly ISettingsStore _store;

    /// <summary>Reads and writes the preferences in <paramref name="store"/>, beside the progress.</summary>
    public Preferences(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <summary>Every key these settings use, in a fixed order.</summary>
    public static IReadOnlyList<string> Keys { get; } =
        [VolumeKey, MutedKey, FullScreenKey, AntiAliasingKey, ShowFrameRateKey, WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey];

    /// <summary>Counts changes made through this object.</summary>
    public int Revision { get; private set; }

    /// <summary>Volume in percent, 0 to 100.</summary>
    public int Volume
    {
        get => _store.HasKey(VolumeKey) ? Math.Clamp(_store.GetInt(VolumeKey), 0, 100) : DefaultVolume;
        set => Write(VolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>True silences the game without losing the volume.</summary>
    public bool Muted
    {
        get => _store.GetInt(MutedKey) != 0;
        set => Write(MutedKey, value ? 1 : 0);
    }

    /// <summary>What the player hears, 0 to 1: the volume, or 0 while muted.</summary>
    public float EffectiveVolume => Muted ? 0f : Volume / 100f;

    /// <summary>True runs the window in full screen.</summary>
    public bool FullScreen
    {
        get => _store.GetInt(FullScreenKey) != 0;
        set => Write(FullScreenKey, value ? 1 : 0);
    }

    /// <summary>Smoothed edges; on unless the player turned it off.</summary>
    public bool AntiAliasing
    {
        get => !_store.HasKey(AntiAliasingKey) || _store.GetInt(AntiAliasingKey) != 0;
        set => Write(AntiAliasingKey, value ? 1 : 0);
    }

    /// <summary>The frame-time readout in a corner of the screen.</summary>
    public bool ShowFrameRate
    {
        get => _store.GetInt(ShowFrameRateKey) != 0;
        set => Write(ShowFrameRateKey, value ? 1 : 0);
    }

    /// <summary>The window's last place and size outside full screen, or null when none is saved.</summary>
    public WindowPlacement? Window
    {
        get
        {
            if (!_store.HasKey(WindowWidthKey) || !_store.HasKey(WindowHeightKey))
            {
                return null;
            }

            var width = _store.GetInt(WindowWidthKey);
            var height = _store.GetInt(WindowHeightKey);
            if (width < 1 || height < 1)
            {
                return null;
            }

            return new WindowPlacement(_store.GetInt(WindowXKey), _store.GetInt(WindowYKey), width, height, _store.HasKey(WindowXKey) && _store.HasKey(WindowYKey));
        }

        set
        {
            if (value is not { Width: >= 1, Height: >= 1 } placement)
            {
                return;
            }

            if (placement.HasPosition)
            {
                Write(WindowXKey, placement.X);
                Write(WindowYKey, placement.Y);
            }

            Write(WindowWidthKey, placement.Width);
            Write(WindowHeightKey, placement.Height);
        }
    }

    private void Write(string key, int value)
    {
        if (_store.HasKey(key) && _store.GetInt(key) == value)
        {
            return;
        }

        _store.SetInt(key, value);
        Revision++;
    }
}
