using Ringleader.Game.Flow;

namespace Ringleader.Content;

/// <summary>One decided match: the scene's build index, the level number played, the latched result and the
/// frames from the scene's first frame to the result.</summary>
public readonly record struct MatchRecord(int Scene, int Level, GameState Result, int Frames);
