using Ringleader.Platform.Analytics;
using Ringleader.Platform.Input;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Objects;

/// <summary>What a world is made with. Anything left null gets an in-memory default.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Starting screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Starting screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>The build's scene list; index 0 is the start-up scene.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];

    /// <summary>Where settings live; in memory when null.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Where reports go; a recording sink when null.</summary>
    public IAnalyticsSink? Analytics { get; init; }

    /// <summary>What fills the input each frame; none leaves it idle.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>Where log lines are echoed; null keeps them silent.</summary>
    public TextWriter? LogEcho { get; init; } = Diagnostics.StandardStreams.Error;

    /// <summary>
    /// When true (the window's choice) an exception in a callback is logged and the frame goes on; when false
    /// (tests) it propagates.
    /// </summary>
    public bool CatchCallbackExceptions { get; init; } = true;
}
