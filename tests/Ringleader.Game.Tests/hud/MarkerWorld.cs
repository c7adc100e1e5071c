using System.Numerics;
using Ringleader.Game.Hud;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Tests.Hud;

/// <summary>A camera at the origin looking along +Z with its marker script, and markers placed round it.</summary>
internal sealed class MarkerWorld : IDisposable
{
    public static readonly GuiTexture Arrow = new("arrow", SpriteShape.Arrow, Color.White, 48, 64);

    public MarkerWorld(int width = 1080, int height = 1920, bool camera = true)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        if (camera)
        {
            var go = World.CreateObject("Main Camera");
            Camera = go.AddComponent<Camera>();
            Script = go.AddComponent<OffscreenMarkersCameraScript>();
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Camera? Camera { get; }

    public OffscreenMarkersCameraScript? Script { get; }

    public IReadOnlyList<GuiCommand> Commands => World.Gui.Commands;

    /// <summary>A marker on an object at <paramref name="position"/>, with a unit cube drawn at <paramref name="rendererOffset"/> from it unless null.</summary>
    public OffscreenMarker Marker(string name, Vector3 position, Vector3? rendererOffset = null)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = position;
        if (rendererOffset is { } offset)
        {
            var body = World.CreateObject(name + " body", go.Transform);
            body.Transform.LocalPosition = offset;
            body.AddComponent<MeshRenderer>();
        }

        var marker = go.AddComponent<OffscreenMarker>();
        marker.Icon = new GuiTexture(name, SpriteShape.Figure, Color.Red);
        marker.Arrow = Arrow;
        marker.Color = Color.Green;
        return marker;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>The icon commands of this frame, in drawing order.</summary>
    public List<GuiCommand> Icons() => Commands.Where(c => c.Kind == GuiCommandKind.Texture && c.Texture != Arrow).ToList();

    public List<GuiCommand> Arrows() => Commands.Where(c => c.Texture == Arrow).ToList();

    public void Dispose() => Host.Dispose();
}
