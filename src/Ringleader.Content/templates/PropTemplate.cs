using System.Numerics;
using Ringleader.Game.Platform;
using Ringleader.Game.Hud;
using Ringleader.Game.Props;
using Ringleader.Platform.Mathx;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>
/// The explosive props: a root with <see cref="BoomExplode"/>, a breakable "Body" that stops bullets and relays
/// their contacts, and a "Blast" trigger the drum opens when it goes off.
/// </summary>
public static class PropTemplate
{
    public const string BodyName = "Body";
    public const string BlastName = "Blast";

    private const float DrumHeight = 1.5f;
    private const float DrumWidth = 1.1f;
    private const float BoxSide = 1.2f;

    private static readonly Color DrumRed = Color.FromRgb(200, 38, 30);
    private static readonly Color DrumBand = Color.FromRgb(255, 214, 90);
    private static readonly Color BoxBrown = Color.FromRgb(150, 98, 52);
    private static readonly Color Char = Color.FromRgb(48, 40, 36);

    public static readonly Template Drum = new("Drum", go => Build(go, ObjectType.durm));

    public static readonly Template Box = new("Box", go => Build(go, ObjectType.box));

    /// <summary>The template for a level file's prop kind ("drum" or "box").</summary>
    public static Template ForKind(string kind) => kind == "box" ? Box : Drum;

    private static void Build(GameObject root, ObjectType type)
    {
        var world = root.World;
        var drum = type == ObjectType.durm;
        var size = drum ? new Vector3(DrumWidth, DrumHeight, DrumWidth) : new Vector3(BoxSide);

        var body = world.CreateObject(BodyName, root.Transform);
        body.Layer = GameLayers.BulletStopper;
        body.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        body.AddComponent<BoxCollider>().Size = size;
        if (drum)
        {
            Mesh(body, PrimitiveShape.Cylinder, Vector3.Zero, size, DrumRed);
            Mesh(body, PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(DrumWidth * 1.04f, 0.22f, DrumWidth * 1.04f), DrumBand);
            Mesh(body, PrimitiveShape.Cylinder, new Vector3(0f, -0.35f, 0f), new Vector3(DrumWidth * 1.04f, 0.08f, DrumWidth * 1.04f), CrowdColors.Shade(DrumRed, 0.7f));
            Mesh(body, PrimitiveShape.Cylinder, new Vector3(0f, DrumHeight * 0.5f, 0f), new Vector3(DrumWidth * 0.9f, 0.04f, DrumWidth * 0.9f), CrowdColors.Shade(DrumRed, 0.8f));
        }
        else
        {
            Mesh(body, PrimitiveShape.Cube, Vector3.Zero, size, BoxBrown);
            Mesh(body, PrimitiveShape.Cube, Vector3.Zero, new Vector3(BoxSide * 1.02f, 0.16f, BoxSide * 1.02f), CrowdColors.Shade(BoxBrown, 0.75f));
        }

        body.AddComponent<Destractible>().DestroyedVersion = drum ? DrumDebris : BoxDebris;
        body.AddComponent<ContactRelay>();

        var blast = world.CreateObject(BlastName, root.Transform);
        blast.Layer = GameLayers.Blast;
        blast.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var sphere = blast.AddComponent<SphereCollider>();
        sphere.Radius = 2.5f;
        sphere.IsTrigger = true;

        // Only a drum opens its blast; a box's would otherwise fell every figure that brushes past it.
        sphere.IsEnabled = drum;

        var boom = root.AddComponent<BoomExplode>();
        boom._objectType = type;
        boom.sphereCollider = sphere;
        boom.boomParticale = drum ? Explosion : null;
    }

    private static readonly Template Explosion = new("DrumExplosion", go =>
    {
        var fire = go.AddComponent<ParticleEffect>();
        fire.Count = 70;
        fire.Lifetime = 0.9f;
        fire.Speed = 7f;
        fire.Radius = 0.6f;
        fire.Drag = 2.5f;
        fire.Gravity = -1.5f;
        fire.Size = 0.6f;
        fire.EndSize = 1.8f;
        fire.Color = Color.FromRgb(255, 150, 30);
        fire.EndColor = Color.FromRgb(90, 70, 60).WithAlpha(0f);
        fire.DeactivateWhenDone = true;

        var flash = go.AddComponent<ParticleEffect>();
        flash.Count = 14;
        flash.Lifetime = 0.25f;
        flash.Speed = 3f;
        flash.Radius = 0.3f;
        flash.Size = 1.6f;
        flash.EndSize = 3.2f;
        flash.Color = Color.FromRgb(255, 240, 160);
        flash.EndColor = Color.FromRgb(255, 200, 80).WithAlpha(0f);
        flash.DeactivateWhenDone = true;
    });

    private static readonly Template DrumDebris = new("DrumDebris", go => Debris(go, CrowdColors.Shade(DrumRed, 0.45f), glowing: true));

    private static readonly Template BoxDebris = new("BoxDebris", go => Debris(go, CrowdColors.Shade(BoxBrown, 0.55f), glowing: false));

    private static Color Ember => Color.FromRgb(255, 128, 40);

    /// <param name="root">The debris object.</param>
    /// <param name="color">The pieces' colour.</param>
    /// <param name="glowing">Whether the pieces start glowing and cool to their colour a few seconds after the blast.</param>
    private static void Debris(GameObject root, Color color, bool glowing)
    {
        // A few pieces lying round the spot, with bodies so the blast throws them about.
        var world = root.World;
        for (var i = 0; i < 6; i++)
        {
            var piece = world.CreateObject("Piece", root.Transform);
            var angle = i * 60f;
            var offset = EulerMath.FromEuler(0f, angle, 0f);
            var distance = 0.4f + (0.15f * (i % 3));
            var side = 0.3f + (0.1f * (i % 2));
            piece.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, side * 0.5f, distance), offset);
            piece.Transform.LocalRotation = EulerMath.FromEuler(0f, angle * 1.7f, 0f);
            var own = i % 2 == 0 ? color : Char;
            Mesh(piece, PrimitiveShape.Cube, Vector3.Zero, new Vector3(side), glowing ? Ember : own);
            if (glowing)
            {
                var cooling = piece.AddComponent<PropertyBlock>();
                cooling.fadeColor = own;
                cooling.fadeSpeed = 0.5f;
            }

            piece.AddComponent<BoxCollider>().Size = new Vector3(side);
            var rb = piece.AddComponent<Rigidbody>();
            rb.Mass = 3f;
            rb.Drag = 3f;
            rb.AngularDrag = 1f;
        }
    }

    private static void Mesh(GameObject go, PrimitiveShape shape, Vector3 centre, Vector3 size, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Center = centre;
        renderer.Size = size;
        renderer.Color = color;
        renderer.CastShadow = true;
        renderer.ShadowStyle = ShadowStyle.Cast;
    }
}
