using Ringleader.Platform.Analytics;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Hosting;

/// <summary>How a headless host makes its world.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Screen width in pixels until the script resizes it.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen height in pixels until the script resizes it.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Seconds per frame unless the script gives frame times.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;

    /// <summary>The build's scene list; index 0 is the start-up scene.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];

    /// <summary>The input to replay; an empty script when null.</summary>
    public ScriptedInput? Input { get; init; }

    /// <summary>Records the session; it must wrap <see cref="Input"/>.</summary>
    public InputRecorder? Recorder { get; init; }

    /// <summary>Runs after every stepped frame (a host's sound output, for one).</summary>
    public Action<World>? AfterFrame { get; init; }

    /// <summary>Where settings live; a fresh in-memory store when null.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Where reports go; a recording sink when null.</summary>
    public IAnalyticsSink? Analytics { get; init; }

    /// <summary>Where the log is echoed; null keeps it silent.</summary>
    public TextWriter? LogEcho { get; init; }

    /// <summary>Tests want callback failures to surface; the soak run wants them logged.</summary>
    public bool CatchCallbackExceptions { get; init; }
}
