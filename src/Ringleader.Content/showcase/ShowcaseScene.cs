/*
 * Assembles the demonstration scene and holds the data and small helpers its builders share.
 * Create checks the figure count and returns a definition whose delegate calls Build once a world
 * is supplied. Build sets up light, camera and floor, then adds the gallery, crowds and effects;
 * the interface follows the effects because its button needs their burst list. Box and AddLabel
 * make one object per call, whereas FloorPiece adds another renderer to an object it is given.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Showcase;

/// <summary>
/// The renderer's showcase and visual test: a lit, fogged floor, every primitive shape in several colours,
/// crowds of small figures in turning rings with blob shadows, looping and bursting particles, and
/// world-space labels, seen from a camera like the game's.
/// </summary>
public static partial class ShowcaseScene
{
    /// <summary>
    /// Shared among the crowds, 500 each; leaders come on top.
    /// </summary>
    public const int DefaultFigures = 2000;

    public const string Name = "Showcase";

    /// <summary>
    /// Colours, names and centres are read with the same crowd index, so the three arrays must stay
    /// equally long. The number of centres sets the number of crowds.
    /// </summary>
    private static readonly Color[] CrowdColors =
    [
        Color.FromRgb(232, 76, 61),
        Color.FromRgb(52, 152, 219),
        Color.FromRgb(241, 196, 15),
        Color.FromRgb(155, 89, 182),
    ];

    private static readonly string[] CrowdNames = ["Aldo", "Michael", "Razor", "Doc"];

    /// <summary>
    /// Centres lie 6.9 from the midline x = 0. At the default count each crowd needs 11 rings, the
    /// outermost at radius 6.75, so it just fits; a twelfth ring, at 7.3, would cross into the
    /// neighbouring crowd.
    /// </summary>
    private static readonly Vector3[] CrowdCentres =
    [
        new(-6.9f, 0f, 4.5f),
        new(6.9f, 0f, 4.5f),
        new(-6.9f, 0f, 20f),
        new(6.9f, 0f, 20f),
    ];

    public static SceneDefinition Create(int figures = DefaultFigures)
    {
        // Rejects a negative count at the call, not later when the scene is built; zero is
        // allowed.
        ArgumentOutOfRangeException.ThrowIfNegative(figures);
        return new SceneDefinition(Name, world => Build(world, figures));
    }

    private static void Build(World world, int figures)
    {
        world.Time.TargetFrameRate = 60;
        SetUpLightAndFog(world.Rendering);
        AddCamera(world);
        AddFloorAndWalls(world);
        AddShapeGallery(world);
        AddCrowds(world, figures);
        var bursts = AddEffects(world);
        AddUi(world, bursts);
        AddLabel(world, "RINGLEADER", new Vector3(0f, 3.6f, 30f), 2.4f, Color.White);
        AddLabel(world, $"{figures} figures", new Vector3(0f, 1.6f, 30f), 1f, new Color(1f, 1f, 1f, 0.9f));
    }

    private static void SetUpLightAndFog(RenderWorld rendering)
    {
        rendering.Background = Color.FromRgb(160, 196, 232);
        rendering.Light.Direction = new Vector3(-0.45f, -1f, 0.55f);
        rendering.Light.Color = new Color(1f, 0.96f, 0.88f);
        rendering.Light.Intensity = 0.8f;
        rendering.Light.Ambient = new Color(0.42f, 0.46f, 0.55f);
        rendering.Fog.Enabled = true;
        // Read after the background is set, so that floor beyond the fog's end at 85 merges with
        // the backdrop.
        rendering.Fog.Color = rendering.Background;
        rendering.Fog.Start = 38f;
        rendering.Fog.End = 85f;
        rendering.GroundHeight = 0f;
    }

    private static void AddCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        // Pitched down 50° from a height of 27.5, the view meets the floor about 27.5 / tan 50° =
        // 23.1 ahead, close to the origin.
        go.Transform.Position = new Vector3(0f, 27.5f, -23f);
        go.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
    }

    private static void AddFloorAndWalls(World world)
    {
        // The grass frames the sand rather than lying under it: software rendering pays for every layer.
        var floor = world.CreateObject("Floor");
        // The four pieces leave a hole from -14 to 14 in X and -15 to 35 in Z, exactly the sand's
        // outline. Resizing the sand means moving these edges too: this piece starts at 127.5 -
        // 92.5 = 35.
        FloorPiece(floor, new Vector3(0f, 0f, 127.5f), new Vector3(400f, 1f, 185f));
        FloorPiece(floor, new Vector3(0f, 0f, -97.5f), new Vector3(400f, 1f, 165f));
        FloorPiece(floor, new Vector3(107f, 0f, 10f), new Vector3(186f, 1f, 50f));
        FloorPiece(floor, new Vector3(-107f, 0f, 10f), new Vector3(186f, 1f, 50f));

        var arena = world.CreateObject("Arena");
        var sand = arena.AddComponent<MeshRenderer>();
        sand.Shape = PrimitiveShape.Cube;
        sand.Size = new Vector3(28f, 0.1f, 50f);
        // The sand's top lies at -0.04 + 0.05 = 0.01, a hair above the floor.
        sand.Center = new Vector3(0f, -0.04f, 10f);
        sand.Color = Color.FromRgb(222, 205, 170);
        // The side walls span 13.9 to 14.5 from the midline, so they cover the seam between sand
        // and grass at 14.
        Box(world, "Wall West", new Vector3(-14.2f, 0.5f, 10f), new Vector3(0.6f, 1f, 50.6f), Color.FromRgb(120, 110, 125));
        Box(world, "Wall East", new Vector3(14.2f, 0.5f, 10f), new Vector3(0.6f, 1f, 50.6f), Color.FromRgb(120, 110, 125));
        Box(world, "Wall North", new Vector3(0f, 0.5f, 35f), new Vector3(29f, 1f, 0.6f), Color.FromRgb(120, 110, 125));
        Box(world, "Wall South", new Vector3(0f, 0.5f, -15f), new Vector3(29f, 1f, 0.6f), Color.FromRgb(120, 110, 125));
    }

    /// <summary>
    /// All pieces share one object, so each is placed by its renderer's centre, not by the object's
    /// position.
    /// </summary>
    private static void FloorPiece(GameObject floor, Vector3 centre, Vector3 size)
    {
        var plane = floor.AddComponent<MeshRenderer>();
        plane.Shape = PrimitiveShape.Plane;
        plane.Size = size;
        plane.Center = centre;
        plane.Color = Color.FromRgb(132, 170, 120);
    }

    /// <summary>
    /// Mesh and collider take the same size about the position, which is the box's centre: a wall 1
    /// high needs Y = 0.5 to stand on the floor.
    /// </summary>
    private static MeshRenderer Box(World world, string name, Vector3 position, Vector3 size, Color color)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Size = size;
        r.Color = color;
        go.AddComponent<BoxCollider>().Size = size;
        return r;
    }

    /// <summary>
    /// The position is local to the parent, or a world position without one. Under a leader scaled
    /// by 1.3, a height of 2.7 becomes 3.51, and the label follows the leader.
    /// </summary>
    private static TextLabel AddLabel(World world, string text, Vector3 position, float size, Color color, Transform? parent = null)
    {
        var go = world.CreateObject("Label " + text, parent);
        go.Transform.LocalPosition = position;
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        return label;
    }
}
