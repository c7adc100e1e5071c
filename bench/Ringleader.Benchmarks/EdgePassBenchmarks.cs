using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Ringleader.Desktop.Render;

namespace Ringleader.Benchmarks;

/// <summary>
/// The edge pass's own cost in a hidden window: smoothing a crowd-like frame (a checkered floor under
/// 3,000 outlined discs and 60 tilted boxes) onto the screen and waiting for the driver to finish, beside
/// a plain copy of the same texture, the floor under any pass that reads the frame back. Run it under a
/// display (a virtual one is fine); software rendering is where the pass matters.
/// </summary>
[MemoryDiagnoser]
public class EdgePassBenchmarks
{
    private const string CopyFragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb, 1.0); }
        """;

    private EdgePass _edge = null!;
    private RenderTexture2D _plain;
    private Shader _copy;

    [Params("540x960", "1280x720")]
    public string Size { get; set; } = "540x960";

    private int Width => int.Parse(Size.AsSpan(0, Size.IndexOf('x')), System.Globalization.CultureInfo.InvariantCulture);

    private int Height => int.Parse(Size.AsSpan(Size.IndexOf('x') + 1), System.Globalization.CultureInfo.InvariantCulture);

    [GlobalSetup]
    public void Setup()
    {
        // Without a display the window library would crash the benchmark's process instead of failing.
        if (Ringleader.Desktop.Window.DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException($"No window ({problem}): run the edge pass benchmark under a display.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "edge pass");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("No window: run the edge pass benchmark under a display.");
        }

        _copy = Raylib.LoadShaderFromMemory(null, CopyFragment);
        _plain = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(_plain);
        DrawCrowd(Width, Height);
        Raylib.EndTextureMode();

        _edge = new EdgePass();
        _edge.Begin(Width, Height);
        DrawCrowd(Width, Height);
        _edge.End();
        GraphicsDriver.Finish();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _edge.Dispose();
        Raylib.UnloadRenderTexture(_plain);
        Raylib.UnloadShader(_copy);
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void PlainCopy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_copy);
        Raylib.DrawTextureRec(_plain.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        GraphicsDriver.Finish();
    }

    [Benchmark]
    public void Smooth()
    {
        // Begin again without drawing: the texture keeps the crowd, and binding it is part of the pass.
        _edge.Begin(Width, Height);
        _edge.End();
        Rlgl.DrawRenderBatchActive();
        GraphicsDriver.Finish();
    }

    private static void DrawCrowd(int width, int height)
    {
        const int tile = 48;
        for (var y = 0; y < height; y += tile)
        {
            for (var x = 0; x < width; x += tile)
            {
                Raylib.DrawRectangle(x, y, tile, tile, ((x + y) / tile) % 2 == 0 ? new Color(120, 186, 96, 255) : new Color(112, 176, 90, 255));
            }
        }

        var seed = 12345u;
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector2(Next(ref seed) % width, Next(ref seed) % height);
            Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, 40, 26), new Vector2(20, 13), Next(ref seed) % 90, new Color(196, 160, 110, 255));
        }

        for (var i = 0; i < 3000; i++)
        {
            var at = new Vector2(Next(ref seed) % width, Next(ref seed) % height);
            var radius = 2f + (Next(ref seed) % 10);
            var tint = (Next(ref seed) % 3) switch
            {
                0 => new Color(220, 60, 60, 255),
                1 => new Color(140, 80, 200, 255),
                _ => new Color(200, 200, 205, 255),
            };
            Raylib.DrawCircleV(at, radius + 1f, new Color(30, 30, 40, 255));
            Raylib.DrawCircleV(at, radius, tint);
        }
    }

    private static uint Next(ref uint state)
    {
        state = (state * 1664525u) + 1013904223u;
        return state >> 8;
    }
}
