using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Content;

/// <summary>
/// A bot that plays in place of the pointer (<c>--autoplay</c>). It is attached before the first frame
/// and steers by adding pointer events to <c>input</c> for coming frames as it watches the game.
/// </summary>
public interface IAutoplay
{
    void Attach(World world, ScriptedInput input);

    /// <summary>True once the bot has nothing left to play: its match is decided.</summary>
    bool IsFinished(World world);
}
