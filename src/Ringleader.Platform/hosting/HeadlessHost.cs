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

    public World World { get; }

    public ScriptedInput Input { get; }

    public ISettingsStore Settings { get; }

    public IAnalyticsSink Analytics { get; }

    public float FrameDelta { get; }

    /// <summary>Records the session when the options gave one (it wraps <see cref="Input"/>).</summary>
    public InputRecorder? Recorder { get; }

    /// <summary>Frames stepped so far; also the frame number the next step samples input for.</summary>
    public int Frames => World.Time.FrameCount;

    public HeadlessHost LoadScene(int buildIndex)
    {
        World.LoadSceneNow(buildIndex);
        return this;
    }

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

    public void Dispose() => World.Dispose();
}
