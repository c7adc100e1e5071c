using System.Diagnostics;
using Raylib_cs;
using Ringleader.Desktop.Cli;
using Ringleader.Desktop.Hosting;
using Ringleader.Desktop.Render;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Desktop.Window;

/// <summary>
/// The game window: a resizable window titled "Ringleader" that steps the world with the real frame time
/// at the engine's target frame rate, feeds it the pointer and keys, and draws it. F11 toggles full
/// screen and F3 collider outlines; a minimised or zero-sized window keeps running without drawing;
/// closing quits cleanly.
/// </summary>
internal static class WindowHost
{
    public const string Title = "Ringleader";
    private const int DefaultFrameRate = 60;

    public static int Run(RunContext context)
    {
        var options = context.Options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var multisampled = WindowStart.Open(options.Width, options.Height, Title, options.AntiAliasing, WindowStart.SettingOn(context.Data.Settings));
        if (!Raylib.IsWindowReady())
        {
            context.Error.WriteLine("error: could not open a window (is a display with OpenGL 3.3 available? --headless runs without one).");
            return ExitCodes.Failure;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            return Loop(context, multisampled);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(RunContext context, bool multisampled)
    {
        var options = context.Options;
        using var world = new World(new WorldOptions
        {
            Seed = context.Seed,
            ScreenWidth = Math.Max(1, Raylib.GetScreenWidth()),
            ScreenHeight = Math.Max(1, Raylib.GetScreenHeight()),
            Scenes = context.Content.Scenes,
            Settings = context.Data.Settings,
            Analytics = context.Data.Analytics,
            InputSource = context.Script ?? (Platform.Input.IInputSource)new WindowInput(),
            LogEcho = context.Error,
            CatchCallbackExceptions = true,
        });
        if (context.Autoplay is { } bot && context.Script is { } script)
        {
            bot.Attach(world, script);
        }

        world.LoadSceneNow(context.Scene);
        using var renderer = new SceneRenderer { Multisampled = multisampled };
        var followSetting = options.AntiAliasing == AntiAliasingMode.Auto;
        renderer.AntiAliasing = followSetting ? WindowStart.SettingOn(context.Data.Settings) : options.AntiAliasing != AntiAliasingMode.Off;
        var stats = options.Stats ? new FrameStats() : null;
        var clock = new Stopwatch();
        var frameRate = -2;
        var frames = 0;
        var captured = false;
        var exitCode = ExitCodes.Ok;
        while (!Raylib.WindowShouldClose())
        {
            clock.Restart();
            frameRate = ApplyFrameRate(stats is null ? world.Time.TargetFrameRate : 0, frameRate);
            var drawable = Resize(world);
            if (followSetting)
            {
                // The settings overlay writes the key; the next frame draws with it.
                renderer.AntiAliasing = WindowStart.SettingOn(context.Data.Settings);
            }

            world.Frame(Raylib.GetFrameTime());
            var updated = clock.Elapsed.TotalMilliseconds;

            // Read through the world's input, so a script can press them too.
            if (world.Input.IsKeyPressed(Key.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            if (world.Input.IsKeyPressed(Key.F3))
            {
                renderer.ShowColliders = !renderer.ShowColliders;
            }

            var last = options.Frames is { } n && frames + 1 >= n;
            Raylib.BeginDrawing();
            if (drawable)
            {
                renderer.Draw(world);
            }

            var submitted = clock.Elapsed.TotalMilliseconds;
            if (last && options.ScreenshotPath is { } path)
            {
                captured = true;
                exitCode = Capture(path, context.Error);
            }

            Raylib.EndDrawing();
            frames++;
            stats?.Record(clock.Elapsed.TotalMilliseconds, updated, submitted - updated);
            if (last)
            {
                break;
            }
        }

        if (!captured && options.ScreenshotPath is { } finalPath)
        {
            // Closed before the frame count: draw the final state once more to capture it.
            Raylib.BeginDrawing();
            if (Resize(world))
            {
                renderer.Draw(world);
            }

            exitCode = Capture(finalPath, context.Error);
            Raylib.EndDrawing();
        }

        if (stats is not null)
        {
            context.Error.WriteLine(stats.Describe(renderer.Stats, world.Rendering.Renderers.Count));
        }

        context.BeforeExit(world);
        return exitCode;
    }

    /// <summary>Asks the window for the engine's target frame rate when it changes (60 when the engine leaves it open).</summary>
    private static int ApplyFrameRate(int target, int applied)
    {
        var wanted = target == 0 ? 0 : target > 0 ? target : DefaultFrameRate;
        if (wanted != applied)
        {
            Raylib.SetTargetFPS(wanted);
        }

        return wanted;
    }

    /// <summary>Follows the window's size; false while there is nothing to draw into (minimised, zero-sized).</summary>
    private static bool Resize(World world)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0 || Raylib.IsWindowMinimized())
        {
            return false;
        }

        world.Screen.Resize(width, height);
        return true;
    }

    private static int Capture(string path, TextWriter error)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, Path.GetFullPath(path)))
            {
                return ExitCodes.Ok;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        error.WriteLine($"error: could not write the screenshot '{path}'.");
        return ExitCodes.Failure;
    }
}
