using System.Numerics;
using Ringleader.Game.Platform;
using Ringleader.Game.Props;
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

    /// <summary>A drum going off: a white flash, a fireball, embers, a shock ring on the ground and smoke that
    /// rises after, with a short shake of the camera. The smoke lasts longest and switches the effect off.</summary>
    private static readonly Template Explosion = new("DrumExplosion", go =>
    {
        var world = go.World;
        go.AddComponent<ShakeOnEnable>();

        var fire = go.AddComponent<ParticleEffect>();
        fire.Count = 80;
        fire.Lifetime = 0.85f;
        fire.Speed = 7.5f;
        fire.Radius = 0.7f;
        fire.Drag = 3f;
        fire.Gravity = -2f;
        fire.Size = 0.7f;
        fire.EndSize = 2.2f;
        fire.Color = Color.FromRgb(255, 170, 40);
        fire.EndColor = Color.FromRgb(120, 40, 20).WithAlpha(0f);

        var core = go.AddComponent<ParticleEffect>();
        core.Count = 18;
        core.Lifetime = 0.3f;
        core.Speed = 2.5f;
        core.Radius = 0.4f;
        core.Size = 1.8f;
        core.EndSize = 2.6f;
        core.Color = Color.FromRgb(255, 250, 210);
        core.EndColor = Color.FromRgb(255, 190, 60).WithAlpha(0f);

        var embers = go.AddComponent<ParticleEffect>();
        embers.Count = 45;
        embers.Lifetime = 1.1f;
        embers.Speed = 11f;
        embers.Spread = 80f;
        embers.Gravity = 12f;
        embers.Drag = 0.8f;
        embers.Size = 0.14f;
        embers.EndSize = 0.5f;
        embers.Color = Color.FromRgb(255, 220, 120);
        embers.EndColor = Color.FromRgb(255, 90, 20).WithAlpha(0f);

        var smoke = go.AddComponent<ParticleEffect>();
        smoke.Count = 26;
        smoke.Lifetime = 2.2f;
        smoke.Speed = 1.8f;
        smoke.Spread = 70f;
        smoke.Radius = 0.9f;
        smoke.Drag = 1.2f;
        smoke.Gravity = -1.4f;
        smoke.Size = 1.2f;
        smoke.EndSize = 3.2f;
        smoke.Color = Color.FromRgb(70, 64, 60).WithAlpha(0.75f);
        smoke.EndColor = Color.FromRgb(120, 118, 116).WithAlpha(0f);
        smoke.DeactivateWhenDone = true;

        var flash = world.CreateObject("Flash", go.Transform);
        flash.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var ball = flash.AddComponent<MeshRenderer>();
        ball.Shape = PrimitiveShape.Sphere;
        ball.Color = Color.FromRgb(255, 244, 200);
        var grow = flash.AddComponent<ExpandingFade>();
        grow.Renderer = ball;
        grow.From = new Vector3(1.2f);
        grow.To = new Vector3(6f);
        grow.Seconds = 0.26f;
        grow.Alpha = 0.9f;

        var shock = world.CreateObject("ShockRing", go.Transform);
        shock.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        var ring = shock.AddComponent<MeshRenderer>();
        ring.Shape = PrimitiveShape.Cylinder;
        ring.Size = new Vector3(1f, 0.02f, 1f);
        ring.Color = Color.FromRgb(255, 214, 150);
        var spread = shock.AddComponent<ExpandingFade>();
        spread.Renderer = ring;
        spread.From = new Vector3(1.5f, 1f, 1.5f);
        spread.To = new Vector3(11f, 1f, 11f);
        spread.Seconds = 0.45f;
        spread.Alpha = 0.7f;
    });

    private static readonly Template DrumDebris = new("DrumDebris", go => Debris(go, ObjectType.durm));

    private static readonly Template BoxDebris = new("BoxDebris", go => Debris(go, ObjectType.box));

    /// <summary>The broken version: a scorch on the floor and pieces with bodies, which the scatter throws and the
    /// blast pushes. Its origin is the prop body's centre, so the floor lies half a prop below.</summary>
    private static void Debris(GameObject root, ObjectType type)
    {
        var world = root.World;
        var drum = type == ObjectType.durm;
        var height = (drum ? DrumHeight : BoxSide) * 0.5f;

        var scorch = world.CreateObject("Scorch", root.Transform);
        scorch.Transform.LocalPosition = new Vector3(0f, 0.012f - height, 0f);
        var mark = scorch.AddComponent<MeshRenderer>();
        mark.Shape = PrimitiveShape.Cylinder;
        mark.Size = drum ? new Vector3(3.2f, 0.01f, 3.2f) : new Vector3(1.8f, 0.01f, 1.8f);
        mark.Color = Char.WithAlpha(drum ? 0.75f : 0.45f);

        var pieces = new List<Rigidbody>();
        var count = drum ? 10 : 8;
        for (var i = 0; i < count; i++)
        {
            var piece = world.CreateObject("Piece", root.Transform);
            Vector3 size;
            Color color;
            if (drum)
            {
                // Curled sheet, a band, a lid and charred lumps.
                size = (i % 4) switch
                {
                    0 => new Vector3(0.5f, 0.42f, 0.07f),
                    1 => new Vector3(0.42f, 0.12f, 0.07f),
                    2 => new Vector3(0.34f, 0.22f, 0.28f),
                    _ => new Vector3(0.36f, 0.3f, 0.06f),
                };
                color = (i % 4) switch
                {
                    0 => DrumRed,
                    1 => DrumBand,
                    2 => Char,
                    _ => CrowdColors.Shade(DrumRed, 0.6f),
                };
            }
            else
            {
                // Planks and splinters.
                size = i % 3 == 2 ? new Vector3(0.3f, 0.12f, 0.1f) : new Vector3(0.95f, 0.09f, 0.24f);
                color = i % 3 == 1 ? CrowdColors.Shade(BoxBrown, 0.72f) : i % 3 == 2 ? Char : BoxBrown;
            }

            Mesh(piece, i == 3 && drum ? PrimitiveShape.Cylinder : PrimitiveShape.Cube, Vector3.Zero, size, color);
            piece.AddComponent<BoxCollider>().Size = size;
            var rb = piece.AddComponent<Rigidbody>();
            rb.Mass = 3f;
            rb.Drag = 1.2f;
            rb.AngularDrag = 2.5f;
            pieces.Add(rb);
        }

        var scatter = root.AddComponent<DebrisScatter>();
        scatter.Pieces = [.. pieces];
        scatter.Radius = (drum ? DrumWidth : BoxSide) * 0.45f;
        scatter.Height = height;
    }

    private static void Mesh(GameObject go, PrimitiveShape shape, Vector3 centre, Vector3 size, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Center = centre;
        renderer.Size = size;
        renderer.Color = color;
        renderer.CastShadow = true;
    }
}
