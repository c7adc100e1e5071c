using System.Diagnostics;
using Raylib_cs;
using Ringleader.Desktop.Audio;
using Ringleader.Desktop.Hosting;
using Ringleader.Desktop.Render;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Storage;

// The loop times its own frames for --stats; nothing it measures reaches the world.
#pragma warning disable RS0030

namespace Ringleader.Desktop.Window;

/// <summary>
/// The game window: a resizable window titled "Ringleader" that steps the world with the real frame time
/// (or a replayed script's) at the engine's target frame rate, feeds it the pointer, keys and gamepad,
/// plays its sound and draws it. It opens where and as large as it was last closed (unless the command
/// line gives a size), follows the settings for full screen and smoothed edges, and saves its place at
/// exit. F11 toggles full screen and F3 collider outlines; a minimised or zero-sized window keeps running
/// without drawing; closing, or the pause menu's quit, ends cleanly.
/// </summary>
internal static class WindowHost
{
    public const string Title = "Ringleader";
    private const int DefaultFrameRate = 60;

    public static int Run(RunContext context)
    {
        var options = context.Options;
        if (DisplayCheck.Problem() is { } problem)
        {
            context.Error.WriteLine($"error: could not open a window: {problem} (--headless runs without one).");
            return ExitCodes.Failure;
        }

        var saved = new Preferences(context.Settings);
        var placement = options.SizeGiven ? null : saved.Window;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var multisampled = WindowStart.Open(placement?.Width ?? options.Width, placement?.Height ?? options.Height, Title, options.AntiAliasing, saved.AntiAliasing);
        if (!Raylib.IsWindowReady())
        {
            context.Error.WriteLine("error: could not open a window (is a display with OpenGL 3.3 available? --headless runs without one).");
            return ExitCodes.Failure;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            if (placement is { } place)
            {
                DisplaySync.Restore(place);
            }

            var fullScreen = options.Fullscreen || saved.FullScreen;
            if (fullScreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            return Loop(context, fullScreen, multisampled);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(RunContext context, bool fullScreen, bool multisampled)
    {
        var options = context.Options;
        using var world = new World(new WorldOptions
        {
            Seed = context.Seed,
            ScreenWidth = Math.Max(1, Raylib.GetScreenWidth()),
            ScreenHeight = Math.Max(1, Raylib.GetScreenHeight()),
            Scenes = context.Content.Scenes,
            Settings = context.Settings,
            Analytics = context.Data.Analytics,
            InputSource = context.InputSource,
            LogEcho = context.Error,
            CatchCallbackExceptions = true,
        });
        context.Attach(world, context.Script);

        world.LoadSceneNow(context.Scene);
        using var renderer = new SceneRenderer { Multisampled = multisampled };
        using var audio = OpenAudio(context, world);
        var display = new DisplaySync(world.Preferences, fullScreen) { FollowAntiAliasing = options.AntiAliasing == AntiAliasingMode.Auto };
        renderer.AntiAliasing = display.FollowAntiAliasing ? world.Preferences.AntiAliasing : options.AntiAliasing != AntiAliasingMode.Off;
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
            display.Apply(renderer);
            var frame = world.Time.FrameCount;
            var drawable = Resize(world, context.Script, frame);
            var delta = context.Script?.FrameTimeAt(frame, Raylib.GetFrameTime()) ?? Raylib.GetFrameTime();
            context.Recorder?.BeginFrame(frame, delta, world.Screen.Width, world.Screen.Height);
            world.Frame(delta);
            audio?.AfterFrame(world);
            var updated = clock.Elapsed.TotalMilliseconds;

            // Read through the world's input, so a script can press them too.
            if (world.Input.IsKeyPressed(Key.F11))
            {
                display.ToggleFullScreen();
            }

            if (world.Input.IsKeyPressed(Key.F3))
            {
                renderer.ShowColliders = !renderer.ShowColliders;
            }

            var last = world.QuitRequested || (context.Frames is { } n && frames + 1 >= n) || context.MatchesDone(world);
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
            if (Resize(world, null, world.Time.FrameCount))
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

        display.Save();
        context.BeforeExit(world);
        return exitCode;
    }

    /// <summary>The sound card and the WAV output; without a card the game plays silently and says so once.</summary>
    private static GameAudio? OpenAudio(RunContext context, World world)
    {
        var device = AudioDevice.Open();
        if (device is null)
        {
            world.Log.Warning("No audio device was found; the game plays without sound.");
        }

        return context.OpenSound(device);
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

    /// <summary>
    /// Follows the window's size, or a replayed script's screen size (asking the window for it, so the picture
    /// matches); false while there is nothing to draw into (minimised, zero-sized).
    /// </summary>
    private static bool Resize(World world, ScriptedInput? script, int frame)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (script is not null && script.TryGetScreenAt(frame, out var scriptedWidth, out var scriptedHeight))
        {
            if ((scriptedWidth != world.Screen.Width || scriptedHeight != world.Screen.Height) && !DisplaySync.IsFullScreen)
            {
                Raylib.SetWindowSize(scriptedWidth, scriptedHeight);
            }

            world.Screen.Resize(scriptedWidth, scriptedHeight);
            return width > 0 && height > 0 && !Raylib.IsWindowMinimized();
        }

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
            // The framebuffer's alpha is what blending left behind, not transparency: drop it, or a viewer
            // would show every see-through overlay washed out.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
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
