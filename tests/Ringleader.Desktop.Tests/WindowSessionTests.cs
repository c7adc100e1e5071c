/*
 * Starts the real executable through WindowTests.RunWithOutput and judges it by its printed
 * summary, its screenshot or the settings it saved. Headless runs through CliResult serve as the
 * reference, and summaries are compared as whole texts. Within a test, runs share a data folder
 * where one must see what another saved, and use a separate one where it must not.
 */
namespace Ringleader.Desktop.Tests;

/// <summary>Sessions in the real window: keys and a stick from a script steer there as headless, and a session
/// recorded in the window, with its uneven frame times, replays to the same end.</summary>
public class WindowSessionTests
{
    [SkippableFact]
    public void Scripted_keys_and_stick_steer_the_window_as_they_steer_headless()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: DISPLAY is not set (run the tests under xvfb-run to draw the window)");
        using var temp = new TempFolder();
        // The delta is 1/60 s; the summaries can match only if both runs advance by the same frame
        // times. D and W overlap from frame 50 to 80, the stick then pushes the opposite way at
        // full length (0.8 and 0.6 give 1), and the last event at 150 leaves 20 frames to run.
        var script = temp.File("steer.json", """
            {"events": [{"frame": 0, "delta": 0.016666668},
                        {"frame": 20, "key": "D", "held": true}, {"frame": 50, "key": "W", "held": true},
                        {"frame": 80, "key": "D", "held": false}, {"frame": 80, "key": "W", "held": false},
                        {"frame": 90, "stick": "move", "x": -0.8, "y": -0.6}, {"frame": 130, "stick": "release"},
                        {"frame": 140, "key": "Escape"}, {"frame": 150, "key": "Escape"}]}
            """);
        var window = WindowTests.RunWithOutput("--input", script, "--frames", "170", "--seed", "4", "--data-dir", temp.Path, "--summary");
        var headless = CliResult.Run("--headless", "--input", script, "--frames", "170", "--seed", "4", "--data-dir", temp.Path, "--summary");

        Assert.True(window.Code == 0, window.Error);
        Assert.Equal(headless.Output, window.Output);
        // Two runs that both ignored the script would also match, so the summary must not show
        // this position either.
        Assert.DoesNotContain("\"position\":[0,0,-12]", window.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_session_recorded_in_the_window_replays_to_the_same_summary_headless_and_in_the_window()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: DISPLAY is not set (run the tests under xvfb-run to draw the window)");
        using var temp = new TempFolder();
        var recording = temp.File("session.json");
        // No seed is passed, so the replays depend on the recording for it, as they do for the
        // input and the length.
        var played = WindowTests.RunWithOutput("--autoplay", "--frames", "400", "--data-dir", temp.Path, "--record", recording, "--summary");
        Assert.True(played.Code == 0, played.Error);

        // A folder of its own keeps the replay from reading settings that the recorded run left in
        // temp.Path.
        var headless = CliResult.Run("--headless", "--input", recording, "--data-dir", Path.Combine(temp.Path, "replay"), "--summary");
        var window = WindowTests.RunWithOutput("--input", recording, "--data-dir", Path.Combine(temp.Path, "replay"), "--summary");
        // Both are compared with the recorded run, not with each other, so a mismatch shows which
        // replay went astray.
        Assert.Equal(played.Output, headless.Output);
        Assert.Equal(played.Output, window.Output);
    }

    [SkippableFact]
    public void The_window_opens_as_large_as_it_was_left_and_in_full_screen_when_that_was_chosen()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: DISPLAY is not set (run the tests under xvfb-run to draw the window)");
        using var temp = new TempFolder();
        var first = WindowTests.RunWithOutput("--width", "800", "--height", "600", "--frames", "5", "--data-dir", temp.Path);
        Assert.True(first.Code == 0, first.Error);
        var shot = temp.File("again.png");
        // No size is passed, so 800 by 600 can come only from what the first run saved in the
        // shared folder.
        var again = WindowTests.RunWithOutput("--frames", "5", "--data-dir", temp.Path, "--screenshot", shot);
        Assert.True(again.Code == 0, again.Error);
        Assert.Equal((800, 600), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));

        // F11 in one run; the next starts in full screen, and the plain window's size is still the saved one.
        var f11 = temp.File("f11.json", """{"events": [{"frame": 3, "key": "F11"}]}""");
        // The order of these runs matters: this one stores the full-screen choice, and the next,
        // given no key, has to pick it up.
        Assert.Equal(0, WindowTests.RunWithOutput("--input", f11, "--frames", "10", "--data-dir", temp.Path).Code);
        var full = temp.File("full.png");
        Assert.Equal(0, WindowTests.RunWithOutput("--frames", "5", "--data-dir", temp.Path, "--screenshot", full).Code);
        // Needs a display wider than 800 pixels; on a smaller one full screen couldn't be told
        // from the saved window size.
        Assert.True(PngImage.Load(full).Width > 800, "the second run is in full screen");
        var settings = File.ReadAllText(Path.Combine(temp.Path, "settings.json"));
        Assert.Contains("\"Fullscreen\": 1", settings, StringComparison.Ordinal);
        Assert.Contains("\"WindowWidth\": 800", settings, StringComparison.Ordinal);
    }
}
