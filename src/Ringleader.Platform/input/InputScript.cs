namespace Ringleader.Platform.Input;

/// <summary>A parsed input script: its events and what a recording notes about the session it came from.</summary>
public sealed class InputScript
{
    /// <summary>The events in frame order.</summary>
    public IReadOnlyList<InputEvent> Events { get; init; } = [];

    /// <summary>The seed the session ran with; a replay uses it unless told another.</summary>
    public int? Seed { get; init; }

    /// <summary>The build index the session opened.</summary>
    public int? Scene { get; init; }

    /// <summary>How many frames the session ran; a replay stops there unless told otherwise.</summary>
    public int? Frames { get; init; }

    /// <summary>The settings the session started from (progress and the player's settings), or null.</summary>
    public IReadOnlyDictionary<string, int>? Settings { get; init; }
}
