using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Autoplay;

/// <summary>The <c>--autoplay</c> bot: after a moment on the start screen it presses and plays the match out,
/// recruiting, keeping away from larger crowds and hunting smaller ones.</summary>
public sealed class ArenaAutoplay : IAutoplay
{
    public void Attach(World world, ScriptedInput input)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(input);

        // The driver lives on a persistent object, so it survives scene loads and watches every level.
        var go = world.CreateObject("Autoplay");
        go.MarkPersistent();
        go.AddComponent<AutoplayDriver>().Input = input;
    }

    public bool IsFinished(World world) => MatchOutcome.Of(world) != MatchResult.Playing;
}
