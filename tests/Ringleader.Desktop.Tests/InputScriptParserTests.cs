/*
 * Pins down how a JSON input script becomes a list of timed events, how a host plays that list
 * back frame by frame, and which key names are accepted. The replay test goes through the parser
 * as well, so a parsing fault can show up there too.
 */
using System.Numerics;
using Ringleader.Platform.Input;

namespace Ringleader.Desktop.Tests;

public class InputScriptParserTests
{
    [Fact]
    public void The_documented_script_reads_as_timed_events_in_file_order()
    {
        var events = InputScriptParser.Parse("""
            {"events": [{"frame": 30, "pointer": "down", "x": 270, "y": 300}, {"frame": 31, "pointer": "move", "x": 400, "y": 300},
                        {"frame": 90, "pointer": "up"}, {"frame": 100, "key": "A"}, {"frame": 100, "key": "7"}, {"frame": 120, "text": "12"}]}
            """);
        // Events without a position, key or text keep the defaults for those. The two keys on
        // frame 100 must stay in file order.
        InputEvent[] expected =
        [
            new(30, InputEventKind.PointerDown, new Vector2(270, 300)),
            new(31, InputEventKind.PointerMove, new Vector2(400, 300)),
            new(90, InputEventKind.PointerUp),
            new(100, InputEventKind.Key, Key: Key.A),
            new(100, InputEventKind.Key, Key: Key.Digit7),
            new(120, InputEventKind.Text, Text: "12"),
        ];
        Assert.Equal(expected, events);
    }

    [Fact]
    public void A_replayed_script_holds_the_pointer_until_the_next_pointer_event()
    {
        using var host = new Platform.Hosting.HeadlessHost(new Platform.Hosting.HeadlessHostOptions
        {
            Input = new ScriptedInput(InputScriptParser.Parse("""{"events": [{"frame": 1, "pointer": "down", "x": 5, "y": 6}, {"frame": 3, "pointer": "up"}, {"frame": 3, "key": "Space"}]}""")),
            LogEcho = null,
        });
        host.LoadScene(new Platform.Objects.SceneDefinition("empty", _ => { }));
        var input = host.World.Input;
        host.StepFrame();
        // The first step plays frame 0, so the press written for frame 1 shows only after the
        // second step.
        Assert.False(input.PointerHeld);
        host.StepFrame();
        Assert.True(input.PointerPressed);
        host.StepFrame();
        // Frame 2 has no event: the hold and the position carry over, while PointerPressed lasts a
        // single frame.
        Assert.True(input.PointerHeld && !input.PointerPressed);
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);
        host.StepFrame();
        // Both events of frame 3 arrive in the same step.
        Assert.True(input.PointerReleased);
        Assert.True(input.IsKeyPressed(Key.Space));
    }

    /// <summary>
    /// Letter case does not matter, and a lone digit stands for its Digit key, so "0" and "Digit3"
    /// are both valid.
    /// </summary>
    [Theory]
    [InlineData("space", Key.Space)]
    [InlineData("F11", Key.F11)]
    [InlineData("Digit3", Key.Digit3)]
    [InlineData("0", Key.Digit0)]
    [InlineData("z", Key.Z)]
    public void Keys_are_named_as_the_engine_names_them(string name, Key expected)
    {
        Assert.True(InputScriptParser.TryParseKey(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Enum.TryParse alone would take "12" as a numeric value, so the parser has to turn such names
    /// away itself.
    /// </summary>
    [Theory]
    [InlineData("None")]
    [InlineData("12")]
    [InlineData("3A")]
    [InlineData("")]
    public void Unknown_keys_are_refused(string name) => Assert.False(InputScriptParser.TryParseKey(name, out _));
}
