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
        Assert.DoesNotContain("\"position\":[0,0,-12]", window.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_session_recorded_in_the_window_replays_to_the_same_summary_headless_and_in_the_window()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: DISPLAY is not set (run the tests under xvfb-run to draw the window)");
        using var temp = new TempFolder();
        var recording = temp.File("session.json");
        var played = WindowTests.RunWithOutput("--autoplay", "--frames", "400", "--data-dir", temp.Path, "--record", recording, "--summary");
        Assert.True(played.Code == 0, played.Error);

        var headless = CliResult.Run("--headless", "--input", recording, "--data-dir", Path.Combine(temp.Path, "replay"), "--summary");
        var window = WindowTests.RunWithOutput("--input", recording, "--data-dir", Path.Combine(temp.Path, "replay"), "--summary");
        Assert.Equal(played.Output, headless.Output);
        Assert.Equal(played.Output, window.Output);
    }
}
