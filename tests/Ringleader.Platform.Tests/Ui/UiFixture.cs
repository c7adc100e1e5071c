/*
 * Sets up a headless host with one canvas and offers helpers to build elements and play input.
 * Every helper works on the same host and world, and each input helper also advances one frame, so
 * its effects can be checked as soon as it returns.
 */
using System.Numerics;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Tests.Ui;

/// <summary>A 1080 × 1920 screen (canvas scale 2 against 540 × 960) with scripted pointer input.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        // The host has to exist before the canvas, because NewCanvas reaches the world through it.
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas = NewCanvas("canvas");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = World.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element of <paramref name="size"/> canvas units anchored at its parent's bottom-left corner.</summary>
    public RectTransform NewRect(string name, Transform parent, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = RectTransform.Of(World.CreateObject(name, parent));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        // With pivot and anchors at zero, the position is that of the bottom-left corner, measured
        // from the parent's own.
        rect.Pivot = pivot ?? Vector2.Zero;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public T NewElement<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Behaviour, new()
    {
        var rect = NewRect(name, parent, position, size);
        // The image gives the pointer something to hit; a behaviour such as a test's handler draws
        // nothing itself.
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<T>();
    }

    public void Down(float x, float y) => Step(i => i.Down(Host.Frames, x, y));

    public void Move(float x, float y) => Step(i => i.Move(Host.Frames, x, y));

    public void Up() => Step(i => i.Up(Host.Frames));

    /// <summary>
    /// The script runs before the frame is stepped, so inputs stamped with Host.Frames belong to
    /// the frame about to run.
    /// </summary>
    public void Step(Action<Input.ScriptedInput> script)
    {
        script(Host.Input);
        Host.StepFrame();
    }

    public void Dispose() => Host.Dispose();
}
