/*
 * Checks that scripted input reaches a World on the frame it was set for, and that a recorded
 * session survives being written as text and parsed again. Two tests play a ScriptedInput through
 * a HeadlessHost. The third calls Run twice, first with an InputRecorder around a live script and
 * then with a script rebuilt from the text, and compares the snapshots of each frame. Frames count
 * from 0, so after two steps the last frame played is frame 1.
 */
using System.Numerics;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tests.Scripts;

public class InputRecordingTests
{
    private static readonly SceneDefinition Empty = new("empty", _ => { });

    /// <summary>What a world reads of its input in one frame.</summary>
    private readonly record struct Seen(Vector2 Pointer, bool Held, bool Pressed, bool Released, string Keys, string Text, Vector2 Stick, bool Focus, bool FocusLost, int Width, int Height, float Delta);

    [Fact]
    public void Held_keys_press_once_and_stay_held_and_the_stick_and_focus_keep_their_last_value()
    {
        // W goes down on frame 1, is pressed again on 2 and released on 3. The stick is set on 2
        // and centred on 4, and focus is lost on 2.
        var script = new ScriptedInput().KeyDown(1, Key.W).Press(2, Key.W).MoveStick(2, 3f, 4f).SetFocus(2, false).KeyUp(3, Key.W).MoveStick(4, 0f, 0f);
        using var host = new HeadlessHost(new HeadlessHostOptions { Input = script, LogEcho = null });
        host.LoadScene(Empty);
        var input = host.World.Input;
        host.StepFrames(2);
        Assert.True(input.IsKeyHeld(Key.W) && input.IsKeyPressed(Key.W));
        host.StepFrame();
        // A press of a key that is already down reads as a new press and does not end the hold.
        Assert.True(input.IsKeyHeld(Key.W) && input.IsKeyPressed(Key.W));
        // (3, 4) has length 5 and is cut to length 1, giving (0.6, 0.8).
        Assert.Equal(new Vector2(0.6f, 0.8f), input.GamepadStick);
        Assert.True(!input.HasFocus && input.FocusLost);
        host.StepFrame();
        Assert.False(input.IsKeyHeld(Key.W) || input.IsKeyPressed(Key.W));
        // FocusLost lasts for the one frame of the change, while HasFocus stays false until the
        // script sets it again.
        Assert.True(!input.HasFocus && !input.FocusLost);
        Assert.Equal(new Vector2(0.6f, 0.8f), input.GamepadStick);
        host.StepFrame();
        Assert.Equal(Vector2.Zero, input.GamepadStick);
    }

    [Fact]
    public void The_headless_host_steps_by_the_script_s_frame_times_and_screen_sizes_and_stops_when_asked_to_quit()
    {
        var script = new ScriptedInput().SetFrameTime(0, 0.05f).Resize(0, 300, 200).SetFrameTime(2, 0.0125f).Resize(3, 1280, 720);
        using var host = new HeadlessHost(new HeadlessHostOptions { Input = script, LogEcho = null });
        host.LoadScene(Empty);
        host.StepFrames(2);
        // A frame time holds until the next one set: 2 × 0.05 = 0.1, then 2 × 0.0125 more makes
        // 0.125.
        Assert.Equal(0.1, host.World.Time.UnscaledTime, 6);
        Assert.Equal((300, 200), (host.World.Screen.Width, host.World.Screen.Height));
        host.StepFrames(2);
        Assert.Equal(0.125, host.World.Time.UnscaledTime, 6);
        Assert.Equal((1280, 720), (host.World.Screen.Width, host.World.Screen.Height));

        host.World.RequestQuit();
        host.StepFrames(10);
        // None of the ten frames asked for after the quit request is run, so the count stays at 4.
        Assert.Equal(4, host.Frames);
    }

    [Fact]
    public void A_recorded_session_written_out_and_read_back_gives_the_world_the_same_input_every_frame()
    {
        // A made-up session: a drag with fractional positions, keys held and tapped, typing, a stick, the
        // focus lost and found, uneven frame times and a resize.
        var live = new ScriptedInput()
            .Down(2, 10.25f, 20.5f).Move(3, 10.25f, 20.5f).KeyDown(3, Key.Left)
            .Move(4, 33.333332f, 0.1f).Press(4, Key.A).MoveStick(4, 0.70710677f, -0.1f)
            .KeyDown(5, Key.Escape).Type(5, "é\"\\").Up(6).SetFocus(6, false)
            .KeyUp(7, Key.Left).KeyUp(7, Key.Escape).MoveStick(8, 0f, 0f).SetFocus(8, true);
        // Covers a repeated value, a zero, a very small step and fractions with no exact decimal
        // form, all of which must come back from the text as the same float.
        float[] deltas = [1f / 60f, 0.0171234f, 0.0171234f, 0.1f, 0.25f, 0f, 1e-7f, 0.016f, 0.033f, 1f / 60f];
        var recorder = new InputRecorder(live);
        // The recorder is both the world's input source and the object told about each frame. The
        // screen size changes at frame 5.
        var recorded = Run(recorder, i => (deltas[i], i < 5 ? 540 : 1280, i < 5 ? 960 : 720), recorder);

        var text = new StringWriter();
        InputScriptWriter.Write(recorder.ToScript(seed: -7, scene: 2, new Dictionary<string, int> { ["CurrentLevel"] = 3 }), text);
        var script = InputScriptParser.ParseScript(text.ToString());
        Assert.Equal((-7, 2, 10, 3), (script.Seed, script.Scene, script.Frames, script.Settings!["CurrentLevel"]));
        var replay = new ScriptedInput(script.Events);
        // The fallbacks, 99 for the time and 0 for the width, never occur in the recorded run, so
        // a frame missing from the script shows up as a difference.
        var replayed = Run(replay, i => (replay.FrameTimeAt(i, 99f), replay.TryGetScreenAt(i, out var w, out var h) ? w : 0, h), null);

        // Seen is a record struct, so every field is compared by value and floats get no
        // tolerance.
        Assert.Equal(recorded, replayed);
    }

    private static List<Seen> Run(IInputSource source, Func<int, (float Delta, int Width, int Height)> frame, InputRecorder? recorder)
    {
        using var world = new World(new WorldOptions { InputSource = source, LogEcho = null });
        world.LoadSceneNow(Empty);
        var seen = new List<Seen>();
        for (var i = 0; i < 10; i++)
        {
            var (delta, width, height) = frame(i);
            world.Screen.Resize(width, height);
            // Comes before world.Frame, so the recorder knows the frame's number, time and size
            // when the world reads input through it.
            recorder?.BeginFrame(i, delta, width, height);
            world.Frame(delta);
            var input = world.Input;
            // Lists each key that is held or pressed with both flags, in enum order, so equal
            // states give equal strings.
            var keys = string.Concat(Enum.GetValues<Key>().Where(k => input.IsKeyHeld(k) || input.IsKeyPressed(k)).Select(k => $"{k}:{input.IsKeyHeld(k)}/{input.IsKeyPressed(k)} "));
            // The pointer position is taken only while held or on release; at other times a
            // default stands in, so hovering is not compared.
            seen.Add(new Seen(input.PointerHeld || input.PointerReleased ? input.PointerPosition : default, input.PointerHeld, input.PointerPressed, input.PointerReleased,
                keys, input.TypedText, input.GamepadStick, input.HasFocus, input.FocusLost, world.Screen.Width, world.Screen.Height, world.Time.UnscaledDeltaTime));
        }

        return seen;
    }
}
