using Ringleader.Platform.Analytics;
using Ringleader.Platform.Input;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Objects;

/// <summary>What a world is made with. Anything left null gets an in-memory default.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];

    public ISettingsStore? Settings { get; init; }

    public IAnalyticsSink? Analytics { get; init; }

    public IInputSource? InputSource { get; init; }

    /// <summary>Where log lines are echoed; null keeps them silent.</summary>
    public TextWriter? LogEcho { get; init; } = Console.Error;

    /// <summary>
    /// When true (the window's choice) an exception in a callback is logged and the frame goes on; when false
    /// (tests) it propagates.
    /// </summary>
    public bool CatchCallbackExceptions { get; init; } = true;
}
