/*
 * Builds the drum and the box from one shared routine, along with the effect and the wreckage they
 * leave. Build assembles the intact prop and hands its parts to BoomExplode and Destractible;
 * Debris builds the broken version that Destractible refers to, and Explosion is the drum's
 * effect. Both routines treat any type other than durm as a box, while ForKind treats any kind
 * other than "box" as a drum. The size constants are shared, so the wreckage keeps matching the
 * prop when they change.
 */
using System.Numerics;
using Ringleader.Game.Shared;
using Ringleader.Game.Hud;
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

    /// <summary>
    /// Static fields are set in the order they are written, so Explosion, DrumDebris and BoxDebris
    /// are still null when this line runs. That works because the lambda reads them only when it is
    /// called, which must be after the class has finished initialising.
    /// </summary>
    public static readonly Template Drum = new("Drum", go => Build(go, ObjectType.durm));

    public static readonly Template Box = new("Box", go => Build(go, ObjectType.box));

    /// <summary>The template for a level file's prop kind ("drum" or "box").</summary>
    public static Template ForKind(string kind) => kind == "box" ? Box : Drum;

    private static void Build(GameObject root, ObjectType type)
    {
        var world = root.World;
        var drum = type == ObjectType.durm;
        // This one size drives the collider, the main mesh and the body's height over the root, so
        // the three stay in step.
        var size = drum ? new Vector3(DrumWidth, DrumHeight, DrumWidth) : new Vector3(BoxSide);

        var body = world.CreateObject(BodyName, root.Transform);
        body.Layer = GameLayers.BulletStopper;
        // Raises the centre by half the height, 0.75 for a drum and 0.6 for a box, so the root's
        // origin lies at the prop's foot. Debris relies on the body's centre being exactly this
        // far above the floor.
        body.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        body.AddComponent<BoxCollider>().Size = size;
        if (drum)
        {
            MeshPart.AddCasting(body, PrimitiveShape.Cylinder, Vector3.Zero, size, DrumRed);
            // Bands are 4% wider than the drum, 1.144 against 1.1, so they stand out from its side
            // instead of sharing its surface.
            MeshPart.AddCasting(body, PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(DrumWidth * 1.04f, 0.22f, DrumWidth * 1.04f), DrumBand);
            MeshPart.AddCasting(body, PrimitiveShape.Cylinder, new Vector3(0f, -0.35f, 0f), new Vector3(DrumWidth * 1.04f, 0.08f, DrumWidth * 1.04f), CrowdColors.Shade(DrumRed, 0.7f));
            // The lid is centred on the top face and 0.04 thick, so 0.02 of it shows above the
            // drum.
            MeshPart.AddCasting(body, PrimitiveShape.Cylinder, new Vector3(0f, DrumHeight * 0.5f, 0f), new Vector3(DrumWidth * 0.9f, 0.04f, DrumWidth * 0.9f), CrowdColors.Shade(DrumRed, 0.8f));
        }
        else
        {
            MeshPart.AddCasting(body, PrimitiveShape.Cube, Vector3.Zero, size, BoxBrown);
            // The strap is 2% wider than the box, which puts its faces 0.012 outside the box's own
            // on each side.
            MeshPart.AddCasting(body, PrimitiveShape.Cube, Vector3.Zero, new Vector3(BoxSide * 1.02f, 0.16f, BoxSide * 1.02f), CrowdColors.Shade(BoxBrown, 0.75f));
        }

        body.AddComponent<Destractible>().DestroyedVersion = drum ? DrumDebris : BoxDebris;
        body.AddComponent<ContactRelay>();

        // A child of its own, because the blast needs a different layer from the body, and a layer
        // belongs to the whole object.
        var blast = world.CreateObject(BlastName, root.Transform);
        blast.Layer = GameLayers.Blast;
        blast.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var sphere = blast.AddComponent<SphereCollider>();
        // Centred 0.5 above the foot, the sphere reaches 3 units up and about 2.45 units outwards
        // at floor level.
        sphere.Radius = 2.5f;
        sphere.IsTrigger = true;

        // Only a drum opens its blast; a box's would otherwise fell every figure that brushes past it.
        sphere.IsEnabled = drum;

        var boom = root.AddComponent<BoomExplode>();
        boom._objectType = type;
        boom.sphereCollider = sphere;
        // A box has no explosion effect and leaves this null.
        boom.boomParticale = drum ? Explosion : null;
    }

    /// <summary>A drum going off: a bright flash, a fireball, embers, a shock ring on the ground and smoke that
    /// rises after, with a short shake of the camera.</summary>
    private static readonly Template Explosion = new("DrumExplosion", go =>
    {
        var world = go.World;
        go.AddComponent<ShakeOnEnable>();

        // The fireball bursts from the drum's middle; smoke and embers rise from its foot. The smoke, on the
        // root, lasts longest and switches the whole effect off.
        var ball = world.CreateObject("Fireball", go.Transform);
        ball.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var fire = ball.AddComponent<ParticleEffect>();
        fire.Count = 90;
        fire.Lifetime = 0.75f;
        fire.Speed = 6.5f;
        fire.Radius = 0.8f;
        fire.Drag = 3.5f;
        fire.Gravity = -2.5f;
        fire.Size = 1.1f;
        fire.EndSize = 2.3f;
        fire.Color = Color.FromRgb(255, 186, 52);
        fire.EndColor = Color.FromRgb(190, 56, 18).WithAlpha(0f);

        // A paler, slower burst inside the fireball. It lives 0.4 seconds against the fireball's
        // 0.75, so the bright centre goes out first.
        var core = ball.AddComponent<ParticleEffect>();
        core.Count = 24;
        core.Lifetime = 0.4f;
        core.Speed = 3f;
        core.Radius = 0.5f;
        core.Size = 2.2f;
        core.EndSize = 2.8f;
        core.Color = Color.FromRgb(255, 246, 190);
        core.EndColor = Color.FromRgb(255, 190, 60).WithAlpha(0f);

        // Gravity is positive here, so the embers are thrown up fast and fall back, while the
        // fireball and the smoke have negative gravity and drift upwards.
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
        smoke.Color = Color.FromRgb(82, 74, 68).WithAlpha(0.5f);
        smoke.EndColor = Color.FromRgb(120, 118, 116).WithAlpha(0f);
        // Switching off the root hides every child with it. The smoke's 2.2 seconds outlast the
        // embers' 1.1, the fireball's 0.75 and the shock ring's 0.45; a part made to live longer
        // than the smoke would be cut short.
        smoke.DeactivateWhenDone = true;

        var flash = world.CreateObject("Flash", go.Transform);
        flash.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var glow = flash.AddComponent<MeshRenderer>();
        glow.Shape = PrimitiveShape.Sphere;
        glow.Color = Color.FromRgb(255, 226, 128);
        // ExpandingFade does nothing while Renderer is null, and it reads the other values each
        // time it is enabled, so a replay starts again from the small, nearly opaque sphere.
        var grow = flash.AddComponent<ExpandingFade>();
        grow.Renderer = glow;
        grow.From = new Vector3(1.6f);
        grow.To = new Vector3(4.2f);
        grow.Seconds = 0.12f;
        grow.Alpha = 0.95f;

        var shock = world.CreateObject("ShockRing", go.Transform);
        shock.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        var ring = shock.AddComponent<MeshRenderer>();
        ring.Shape = PrimitiveShape.Cylinder;
        ring.Size = new Vector3(1f, 0.02f, 1f);
        ring.Color = Color.FromRgb(255, 214, 150);
        var spread = shock.AddComponent<ExpandingFade>();
        spread.Renderer = ring;
        // Y stays at 1 in both scales, so the disc spreads from 1.5 to 11 wide but keeps its
        // thickness of 0.02. The ring is only a picture: it ends well outside the Blast sphere,
        // which is 5 wide.
        spread.From = new Vector3(1.5f, 1f, 1.5f);
        spread.To = new Vector3(11f, 1f, 11f);
        spread.Seconds = 0.45f;
        spread.Alpha = 0.7f;
    });

    private static readonly Template DrumDebris = new("DrumDebris", go => Debris(go, ObjectType.durm));

    private static readonly Template BoxDebris = new("BoxDebris", go => Debris(go, ObjectType.box));

    private static Color Ember => Color.FromRgb(255, 128, 40);

    /// <summary>The broken version: a scorch on the floor and pieces with bodies, which the scatter throws and the
    /// blast pushes; a drum's pieces start glowing and cool to their colour a few seconds after the blast. Its
    /// origin is the prop body's centre, so the floor lies half a prop below.</summary>
    private static void Debris(GameObject root, ObjectType type)
    {
        var world = root.World;
        var drum = type == ObjectType.durm;
        // Half the prop's height, 0.75 for a drum and 0.6 for a box: the distance from this origin
        // down to the floor.
        var height = (drum ? DrumHeight : BoxSide) * 0.5f;

        var scorch = world.CreateObject("Scorch", root.Transform);
        // For a drum this is 0.012 - 0.75 = -0.738, or 0.012 above the floor. The disc is 0.01
        // thick, so its underside still clears the floor by 0.007.
        scorch.Transform.LocalPosition = new Vector3(0f, 0.012f - height, 0f);
        var mark = scorch.AddComponent<MeshRenderer>();
        mark.Shape = PrimitiveShape.Cylinder;
        mark.Size = drum ? new Vector3(3.2f, 0.01f, 3.2f) : new Vector3(1.8f, 0.01f, 1.8f);
        mark.Color = Char.WithAlpha(drum ? 0.75f : 0.45f);

        // Gathers the bodies in build order for DebrisScatter below.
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
                // Uses the same i % 4 cases as the size above, so each shape keeps its own colour;
                // change the two together. Ten pieces give three sheets, three bands, two lumps
                // and two thin dark plates.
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
                // Of eight pieces, 0, 3 and 6 are plain planks, 1, 4 and 7 are darker planks, and
                // 2 and 5 are charred splinters.
                color = i % 3 == 1 ? CrowdColors.Shade(BoxBrown, 0.72f) : i % 3 == 2 ? Char : BoxBrown;
            }

            // Piece 3 is the drum's lid and the one round piece. A drum's pieces are all drawn in
            // Ember at first, and the colour chosen above goes to the cooling component instead; a
            // box's pieces wear theirs at once.
            MeshPart.AddCasting(piece, i == 3 && drum ? PrimitiveShape.Cylinder : PrimitiveShape.Cube, Vector3.Zero, size, drum ? Ember : color);
            if (drum)
            {
                var cooling = piece.AddComponent<PropertyBlock>();
                cooling.fadeColor = color;
                cooling.fadeSpeed = 0.5f;
            }

            // Fits the collider to the mesh's size; the round lid gets a box as well.
            piece.AddComponent<BoxCollider>().Size = size;
            var rb = piece.AddComponent<Rigidbody>();
            rb.Mass = 3f;
            rb.Drag = 1.2f;
            rb.AngularDrag = 2.5f;
            pieces.Add(rb);
        }

        // No piece is given a position above, so they all start together at the root's origin. The
        // scatter receives their bodies with the prop's dimensions: a radius of 0.495 for a drum
        // or 0.54 for a box, and half the prop's height.
        var scatter = root.AddComponent<DebrisScatter>();
        scatter.Pieces = [.. pieces];
        scatter.Radius = (drum ? DrumWidth : BoxSide) * 0.45f;
        scatter.Height = height;
    }
}
