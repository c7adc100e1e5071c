using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Autoplay;

/// <summary>The <c>--autoplay</c> bot: after a moment on the start screen it presses and plays the match out,
/// recruiting, keeping away from larger crowds and hunting smaller ones; between matches it presses the
/// result's next or retry control.</summary>
public sealed class ArenaAutoplay : IAutoplay
{
    private AutoplayDriver? _driver;

    public void Attach(World world, ScriptedInput input, int matches = 1)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentOutOfRangeException.ThrowIfLessThan(matches, 1);

        // The driver lives on a persistent object, so it survives scene loads and watches every level.
        var go = world.CreateObject("Autoplay");
        go.MarkPersistent();
        _driver = go.AddComponent<AutoplayDriver>();
        _driver.Input = input;
        _driver.Matches = matches;
    }

    public bool IsFinished(World world)
        => _driver is { } driver && ReferenceEquals(driver.World, world) && (driver.IsDestroyed || driver.IsFinished);
}
