using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Content;

/// <summary>
/// A bot that plays in place of the pointer (<c>--autoplay</c>). It is attached before the first frame
/// and steers by adding pointer events to <c>input</c> for coming frames as it watches the game.
/// </summary>
public interface IAutoplay
{
    /// <summary>Attaches the bot; it plays <paramref name="matches"/> matches, pressing the result's control
    /// between them.</summary>
    void Attach(World world, ScriptedInput input, int matches = 1);

    /// <summary>True once the bot has nothing left to play: its last match is decided and the result revealed.</summary>
    bool IsFinished(World world);
}
