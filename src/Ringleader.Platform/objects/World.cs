using Ringleader.Platform.Analytics;
using Ringleader.Platform.Audio;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Input;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Scheduling;
using Ringleader.Platform.Storage;
using Ringleader.Platform.Tweening;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Objects;

/// <summary>
/// One running game: its objects and every service they use. Worlds share no state, so tests may make
/// as many as they like. <see cref="Frame"/> advances it by one frame.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly IInputSource? _inputSource;
    private long _sequence;
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new Log { Echo = options.LogEcho };
        CatchCallbackExceptions = options.CatchCallbackExceptions;
        Random = new RandomSource(options.Seed);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Settings = options.Settings ?? new MemorySettingsStore();
        Analytics = new AnalyticsReporter(options.Analytics ?? new RecordingAnalyticsSink(), Log);
        _inputSource = options.InputSource;
        SceneList = options.Scenes;
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Tweens = new TweenEngine(this);
        Ui = new UiSystem(this);
        Gui = new GuiPass(this);
        Rendering = new RenderWorld(this);
        Preferences = new Preferences(Settings);
    }

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; }

    public Scheduler Scheduler { get; }

    public PhysicsWorld Physics { get; }

    public NavigationSystem Navigation { get; }

    public TweenEngine Tweens { get; }

    public UiSystem Ui { get; }

    public GuiPass Gui { get; }

    public RenderWorld Rendering { get; }

    public ISettingsStore Settings { get; }

    /// <summary>The player's settings (volume, display), kept in <see cref="Settings"/>.</summary>
    public Preferences Preferences { get; }

    /// <summary>Sounds asked for this frame.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>Set by <see cref="RequestQuit"/>: the host ends the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public AnalyticsReporter Analytics { get; }

    public Log Log { get; }

    /// <summary>Where frame time goes, when switched on.</summary>
    public FramePhaseClock Phases { get; } = new();

    /// <summary>The build's scenes, by build index.</summary>
    public IReadOnlyList<SceneDefinition> SceneList { get; }

    public int SceneCount => SceneList.Count;

    public bool CatchCallbackExceptions { get; set; }

    /// <summary>Unloads every object, persistent ones included.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        UnloadObjects(includePersistent: true);
    }

    /// <summary>Asks the host to end the run once the current frame is done.</summary>
    public void RequestQuit() => QuitRequested = true;

    internal long NextSequence() => ++_sequence;

    private void Guard(Exception ex, Behaviour behaviour, string callback)
    {
        if (!CatchCallbackExceptions)
        {
            throw new CallbackException($"{behaviour.GetType().Name}.{callback} failed: {ex.Message}", ex);
        }

        Log.Error($"{behaviour.GetType().Name}.{callback} failed: {ex.GetType().Name}: {ex.Message}", behaviour.IsDestroyed ? null : behaviour);
    }
}
