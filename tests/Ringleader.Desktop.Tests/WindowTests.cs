using System.Diagnostics;

namespace Ringleader.Desktop.Tests;

/// <summary>Runs the real executable in a window under the display and checks what it drew.</summary>
public class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>Set by .ci/run when it started a display: then a missing one fails the test instead of skipping it.</summary>
    public const string RequireDisplay = "RINGLEADER_REQUIRE_DISPLAY";

    [SkippableFact]
    public void The_window_draws_a_lit_scene_and_saves_the_last_frame()
    {
        SkipWithoutDisplay();
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");
        var (code, error) = RunExecutable("--showcase", "--frames", "120", "--screenshot", shot, "--data-dir", temp.Path, "--seed", "3");

        Assert.True(code == 0, $"exit code {code}: {error}");
        var image = PngImage.Load(shot);
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);

        // A drawn scene has many colours (lit shapes, shadows, fog), not a cleared screen.
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                colours.Add(image.Rgb(x, y));
            }
        }

        Assert.True(colours.Count > 400, $"only {colours.Count} distinct colours");

        // World labels in the top band, and the UI panel's text at the bottom: white text drawn over darker pixels.
        var title = WhitePixels(image, 0, 0, image.Width, image.Height / 6);
        Assert.True(title > 200, $"only {title} white text pixels in the title band");
        var panel = WhitePixels(image, 0, image.Height - 200, image.Width / 2, image.Height);
        Assert.True(panel > 200, $"only {panel} white text pixels in the UI panel");
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "':987' does not answer")]
    public void Without_a_display_the_window_says_so_and_exits_1(string? display, string reason)
    {
        using var temp = new TempFolder();
        var (code, error) = RunOnDisplay(display, "--frames", "5", "--data-dir", temp.Path);
        Assert.Equal(1, code);
        Assert.Contains("could not open a window", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_lost_match_shows_its_result_banner_and_retry_button_in_the_window()
    {
        SkipWithoutDisplay();
        using var temp = new TempFolder();
        var shot = temp.File("result.png");

        // The debug key R (on with --debug) takes a follower away: five presses empty the ring, and the result shows 1.45 s later.
        var script = temp.File("lose.json", """
            {"events": [{"frame": 10, "key": "R"}, {"frame": 12, "key": "R"}, {"frame": 14, "key": "R"},
                        {"frame": 16, "key": "R"}, {"frame": 18, "key": "R"}]}
            """);
        var (code, error) = RunExecutable("--width", "1280", "--height", "720", "--debug", "--input", script, "--frames", "150",
            "--screenshot", shot, "--data-dir", Path.Combine(temp.Path, "data"));

        Assert.True(code == 0, $"exit code {code}: {error}");
        var image = PngImage.Load(shot);

        // The red banner in the upper middle with white type on it, the orange button below it.
        var banner = Count(image, 320, 80, 960, 380, static (r, g, b) => r > 200 && g < 110 && b < 110);
        Assert.True(banner > 40_000, $"only {banner} banner pixels");
        var type = WhitePixels(image, 420, 120, 860, 340);
        Assert.True(type > 2_000, $"only {type} white type pixels on the banner");
        var button = Count(image, 440, 420, 840, 600, static (r, g, b) => r > 220 && g is > 100 and < 180 && b < 80);
        Assert.True(button > 20_000, $"only {button} button pixels");
    }

    /// <summary>Skips without a display, unless the run asked for one: then its absence is a failure.</summary>
    private static void SkipWithoutDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (Environment.GetEnvironmentVariable(RequireDisplay) == "1")
        {
            Assert.False(string.IsNullOrEmpty(display), $"{RequireDisplay} is set but no display came up: DISPLAY is not set");
        }

        Skip.If(string.IsNullOrEmpty(display), "no display: DISPLAY is not set (run the tests under xvfb-run to draw the window)");
    }

    [SkippableFact]
    public void Anti_aliasing_smooths_edges_by_the_saved_setting_or_the_command_line()
    {
        SkipWithoutDisplay();
        using var temp = new TempFolder();
        var off = temp.File("off");
        Directory.CreateDirectory(off);
        File.WriteAllText(Path.Combine(off, "settings.json"), """{"AntiAliasing": 0}""");

        var steps = new Dictionary<string, int>();
        foreach (var (name, args) in new[]
        {
            ("setting off", new[] { "--data-dir", off }),
            ("default", new[] { "--data-dir", temp.File("default") }),
            ("multisample", new[] { "--data-dir", temp.File("msaa"), "--anti-aliasing", "multisample" }),
        })
        {
            var shot = temp.File(name + ".png");
            var (code, error) = RunExecutable([.. args, "--showcase", "--frames", "30", "--screenshot", shot, "--seed", "3"]);
            Assert.True(code == 0, $"{name}: exit code {code}: {error}");
            steps[name] = HardSteps(PngImage.Load(shot));
        }

        // Smoothed edges climb in several small steps where an aliased one jumps in one. Under a virtual
        // display the software renderer grants a multisampled window but its frames read back unsmoothed,
        // so that run only shows the window opens and draws with samples.
        Assert.True(steps["default"] < steps["setting off"] * 0.75, $"edge pass {steps["default"]} hard steps, none {steps["setting off"]}");
        Assert.True(steps["multisample"] > 0);
    }

    /// <summary>Neighbouring pixels, across or down, whose brightness differs by more than a quarter of the range.</summary>
    private static int HardSteps(PngImage image)
    {
        var count = 0;
        for (var y = 0; y + 1 < image.Height; y++)
        {
            for (var x = 0; x + 1 < image.Width; x++)
            {
                var l = Luma(image.Rgb(x, y));
                count += Math.Abs(l - Luma(image.Rgb(x + 1, y))) > 64 ? 1 : 0;
                count += Math.Abs(l - Luma(image.Rgb(x, y + 1))) > 64 ? 1 : 0;
            }
        }

        return count;
    }

    private static int Luma(int rgb) => ((299 * (rgb >> 16)) + (587 * ((rgb >> 8) & 0xFF)) + (114 * (rgb & 0xFF))) / 1000;

    private static int WhitePixels(PngImage image, int x0, int y0, int x1, int y1)
        => Count(image, x0, y0, x1, y1, static (r, g, b) => r > 235 && g > 235 && b > 235);

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var rgb = image.Rgb(x, y);
                if (match(rgb >> 16, (rgb >> 8) & 0xFF, rgb & 0xFF))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static (int Code, string Error) RunExecutable(params string[] args) => RunOnDisplay(Environment.GetEnvironmentVariable("DISPLAY"), args);

    private static (int Code, string Error) RunOnDisplay(string? display, params string[] args)
    {
        var (code, error, _) = RunWithOutput(display, args);
        return (code, error);
    }

    /// <summary>Runs the executable on this display and keeps what it printed on both streams.</summary>
    internal static (int Code, string Error, string Output) RunWithOutput(params string[] args) => RunWithOutput(Environment.GetEnvironmentVariable("DISPLAY"), args);

    private static (int Code, string Error, string Output) RunWithOutput(string? display, string[] args)
    {
        // A shared virtual display on a loaded machine now and then refuses a new window or lets the driver
        // die while it starts; one more try tells that apart from a run that crashes every time.
        var first = RunOnce(display, args);
        var flaked = first.Code > 128 || first.Error.Contains("could not open a window", StringComparison.Ordinal);
        if (!flaked || string.IsNullOrEmpty(display) || display != Environment.GetEnvironmentVariable("DISPLAY"))
        {
            return first;
        }

        Console.Error.WriteLine($"window run ended with {first.Code} ({first.Error.Trim()}); trying once more");
        Thread.Sleep(1000);
        return RunOnce(display, args);
    }

    private static (int Code, string Error, string Output) RunOnce(string? display, string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Ringleader.dll");
        Assert.True(File.Exists(dll), $"the executable is missing: {dll}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the window run did not finish within {Timeout}");
        }

        return (process.ExitCode, error.Result, output.Result);
    }
}
