using Ringleader.Platform.Analytics;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Hosting;

/// <summary>How a headless host makes its world.</summary>
public sealed class HeadlessHostOptions
{
    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public float FrameDelta { get; init; } = 1f / 60f;

    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];

    public ScriptedInput? Input { get; init; }

    /// <summary>Records the session; it must wrap <see cref="Input"/>.</summary>
    public InputRecorder? Recorder { get; init; }

    /// <summary>Runs after every stepped frame (a host's sound output, for one).</summary>
    public Action<World>? AfterFrame { get; init; }

    public ISettingsStore? Settings { get; init; }

    public IAnalyticsSink? Analytics { get; init; }

    public TextWriter? LogEcho { get; init; }

    /// <summary>Tests want callback failures to surface; the soak run wants them logged.</summary>
    public bool CatchCallbackExceptions { get; init; }
}
