using Ringleader.Platform.Analytics;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Hosting;

/// <summary>
/// Runs a world without a window at a fixed frame delta (1/60 s by default), with scripted input, an
/// in-memory settings store and a recording analytics sink unless others are given.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        FrameDelta = options.FrameDelta;
        Input = options.Input ?? new ScriptedInput();
        Settings = options.Settings ?? new MemorySettingsStore();
        Analytics = options.Analytics ?? new RecordingAnalyticsSink();
        World = new World(new WorldOptions
        {
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Scenes = options.Scenes,
            Settings = Settings,
            Analytics = Analytics,
            InputSource = Input,
            LogEcho = options.LogEcho,
            CatchCallbackExceptions = options.CatchCallbackExceptions,
        });
    }

    public World World { get; }

    public ScriptedInput Input { get; }

    public ISettingsStore Settings { get; }

    public IAnalyticsSink Analytics { get; }

    public float FrameDelta { get; }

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

    public void StepFrame() => World.Frame(FrameDelta);

    public void StepFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Frame(FrameDelta);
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

            World.Frame(FrameDelta);
        }

        return condition();
    }

    public void Dispose() => World.Dispose();
}
