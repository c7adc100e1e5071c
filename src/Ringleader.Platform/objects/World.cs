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

    /// <summary>A world with its own services; options give the seed, screen, scenes, settings, analytics and input.</summary>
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

    /// <summary>The clock: frame deltas, game and unscaled time, the time scale.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The seeded source, the game's only randomness.</summary>
    public RandomSource Random { get; }

    /// <summary>This frame's input, filled by the input source at the start of a frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>The screen's size, which the host keeps current.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Timers, routines and delayed calls.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Bodies, colliders, triggers and queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The walkable grid and the agents on it.</summary>
    public NavigationSystem Navigation { get; }

    /// <summary>Pooled tweens and sequences.</summary>
    public TweenEngine Tweens { get; }

    /// <summary>Canvases, pointer routing and the UI draw list.</summary>
    public UiSystem Ui { get; }

    /// <summary>The immediate-mode GUI pass and its commands.</summary>
    public GuiPass Gui { get; }

    /// <summary>What the window draws: renderers, particles, labels, cameras, light and fog.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>Saved integers: progress and preferences.</summary>
    public ISettingsStore Settings { get; }

    /// <summary>The player's settings (volume, display), kept in <see cref="Settings"/>.</summary>
    public Preferences Preferences { get; }

    /// <summary>Sounds asked for this frame.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>Set by <see cref="RequestQuit"/>: the host ends the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Where the game reports level starts and ends.</summary>
    public AnalyticsReporter Analytics { get; }

    /// <summary>Where the engine and the game note warnings and errors; tests read its entries.</summary>
    public Log Log { get; }

    /// <summary>Where frame time goes, when switched on.</summary>
    public FramePhaseClock Phases { get; } = new();

    /// <summary>The build's scenes, by build index.</summary>
    public IReadOnlyList<SceneDefinition> SceneList { get; }

    /// <summary>How many scenes the build list holds.</summary>
    public int SceneCount => SceneList.Count;

    /// <summary>True logs a throwing callback and carries on (the window); false lets it propagate (tests).</summary>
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
