using Ringleader.Platform.Analytics;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Hosting;

/// <summary>
/// Runs a world without a window at a fixed frame delta (1/60 s by default, or the frame times and screen
/// sizes its script gives), with scripted input, an in-memory settings store and a recording analytics
/// sink unless others are given. Once the game asks to quit, further steps do nothing.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Action<World>? _afterFrame;

    /// <summary>Makes the world from <paramref name="options"/> (defaults: seed 1, 540 × 960, 1/60 s frames).</summary>
    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        FrameDelta = options.FrameDelta;
        Input = options.Input ?? new ScriptedInput();
        Settings = options.Settings ?? new MemorySettingsStore();
        Analytics = options.Analytics ?? new RecordingAnalyticsSink();
        Recorder = options.Recorder;
        _afterFrame = options.AfterFrame;
        World = new World(new WorldOptions
        {
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Scenes = options.Scenes,
            Settings = Settings,
            Analytics = Analytics,
            InputSource = options.Recorder ?? (IInputSource)Input,
            LogEcho = options.LogEcho,
            CatchCallbackExceptions = options.CatchCallbackExceptions,
        });
    }

    /// <summary>The world being stepped.</summary>
    public World World { get; }

    /// <summary>The script fed to the world; tests add events to it as they go.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The store the world keeps its settings in (in memory unless the options gave one).</summary>
    public ISettingsStore Settings { get; }

    /// <summary>The sink the world reports to (a recording one unless the options gave one).</summary>
    public IAnalyticsSink Analytics { get; }

    /// <summary>Seconds per frame when the script gives no frame time.</summary>
    public float FrameDelta { get; }

    /// <summary>Records the session when the options gave one (it wraps <see cref="Input"/>).</summary>
    public InputRecorder? Recorder { get; }

    /// <summary>Frames stepped so far; also the frame number the next step samples input for.</summary>
    public int Frames => World.Time.FrameCount;

    /// <summary>Loads the build's scene <paramref name="buildIndex"/> now rather than at a frame's end.</summary>
    public HeadlessHost LoadScene(int buildIndex)
    {
        World.LoadSceneNow(buildIndex);
        return this;
    }

    /// <summary>Loads a scene that need not be in the build list, under <paramref name="buildIndex"/>.</summary>
    public HeadlessHost LoadScene(SceneDefinition scene, int buildIndex = -1)
    {
        World.LoadSceneNow(scene, buildIndex);
        return this;
    }

    /// <summary>Steps one frame, unless the game has asked to quit.</summary>
    public void StepFrame()
    {
        if (World.QuitRequested)
        {
            return;
        }

        var frame = World.Time.FrameCount;
        if (Input.TryGetScreenAt(frame, out var width, out var height))
        {
            World.Screen.Resize(width, height);
        }

        var delta = Input.FrameTimeAt(frame, FrameDelta);
        Recorder?.BeginFrame(frame, delta, World.Screen.Width, World.Screen.Height);
        World.Frame(delta);
        _afterFrame?.Invoke(World);
    }

    /// <summary>Steps <paramref name="count"/> frames, or fewer if the game asks to quit.</summary>
    public void StepFrames(int count)
    {
        for (var i = 0; i < count && !World.QuitRequested; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)Math.Ceiling((seconds / FrameDelta) - 1e-4));

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (World.QuitRequested)
            {
                return false;
            }

            StepFrame();
        }

        return condition();
    }

    /// <summary>Disposes the world, which closes its settings and analytics.</summary>
    public void Dispose() => World.Dispose();
}
