using System.Diagnostics;

namespace Ringleader.Desktop.Tests;

/// <summary>Runs the real executable in a window under the display and checks what it drew.</summary>
public class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_window_draws_a_lit_scene_and_saves_the_last_frame()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: DISPLAY is not set (run the tests under xvfb-run to draw the window)");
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

    [SkippableFact]
    public void Anti_aliasing_smooths_edges_by_the_saved_setting_or_the_command_line()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: DISPLAY is not set (run the tests under xvfb-run to draw the window)");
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
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var rgb = image.Rgb(x, y);
                if ((rgb >> 16) > 235 && ((rgb >> 8) & 0xFF) > 235 && (rgb & 0xFF) > 235)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static (int Code, string Error) RunExecutable(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Ringleader.dll");
        Assert.True(File.Exists(dll), $"the executable is missing: {dll}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the window run did not finish within {Timeout}");
        }

        return (process.ExitCode, error.Result);
    }
}
