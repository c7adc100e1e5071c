/*
 * Fills the showcase with its moving content: a grid of turning primitives, crowds of figures in
 * rings, and particle effects. The methods only create objects and set their values; the motion
 * comes from the Spinner, Bobber and EffectTrigger behaviours they attach. Crowds and bursts index
 * the same centre and colour arrays, so each burst goes off over its own crowd in that crowd's
 * colour. AddEffects hands its bursts back to the caller, which passes them on to the button that
 * replays them.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Showcase;

public static partial class ShowcaseScene
{
    private static readonly PrimitiveShape[] Shapes =
    [
        PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder,
        PrimitiveShape.Capsule, PrimitiveShape.Cone, PrimitiveShape.Plane,
    ];

    private static readonly Color[] GalleryColors =
    [
        Color.FromRgb(231, 76, 60),
        Color.FromRgb(46, 204, 113),
        Color.FromRgb(52, 120, 219),
        Color.FromRgb(250, 250, 250),
    ];

    private static void AddShapeGallery(World world)
    {
        for (var s = 0; s < Shapes.Length; s++)
        {
            // Six columns 2.6 apart run from -6.5 to 6.5, centred on x = 0; a seventh shape would
            // land at 9.1 and push the grid off centre.
            var x = -6.5f + (s * 2.6f);
            for (var row = 0; row < GalleryColors.Length; row++)
            {
                var z = -12f + (row * 2.1f);
                var go = world.CreateObject($"{Shapes[s]} {row}");
                go.Transform.Position = new Vector3(x, 0.9f, z);
                var r = go.AddComponent<MeshRenderer>();
                r.Shape = Shapes[s];
                r.Color = GalleryColors[row];
                r.CastShadow = true;
                r.Size = Shapes[s] == PrimitiveShape.Capsule ? new Vector3(2f, 1.7f, 2f) : new Vector3(1.3f);
                // Only spheres and cubes get a collider, fitted to the mesh: a sphere 1.3 wide
                // gets a radius of 0.65, and a cube's box takes the full size.
                if (Shapes[s] == PrimitiveShape.Sphere)
                {
                    go.AddComponent<SphereCollider>().Radius = r.Size.X * 0.5f;
                }
                else if (Shapes[s] == PrimitiveShape.Cube)
                {
                    go.AddComponent<BoxCollider>().Size = r.Size;
                }

                var spinner = go.AddComponent<Spinner>();
                // Even rows turn about the vertical and odd rows about a diagonal, which is
                // normalised to unit length.
                spinner.Axis = row % 2 == 0 ? Vector3.UnitY : Vector3.Normalize(new Vector3(1f, 1f, 0f));
                spinner.DegreesPerSecond = 25f + (10f * s);
                var bob = go.AddComponent<Bobber>();
                bob.Height = 0.2f;
                // Phase differs by column and row so that neighbours do not rise together: column
                // 2, row 1 starts 0.34 + 0.31 = 0.65 of a cycle in.
                bob.Phase = (s * 0.17f) + (row * 0.31f);
            }

            // Labels in odd columns sit at 2.7 instead of 2.2, which staggers neighbouring names.
            AddLabel(world, Shapes[s].ToString(), new Vector3(x, 2.2f + (0.5f * (s % 2)), -5.8f), 0.5f, Color.White);
        }
    }

    /// <summary>Fills rings outward around each crowd's leader until <paramref name="figures"/> figures stand.</summary>
    private static void AddCrowds(World world, int figures)
    {
        const float spacing = 0.5f;
        const float ringGap = 0.55f;
        var crowds = CrowdCentres.Length;
        for (var c = 0; c < crowds; c++)
        {
            // The first crowds take the remainder: 10 figures over four crowds give 3, 3, 2 and 2.
            // Leaders are not counted, so 0 figures still leaves one leader per crowd.
            var share = (figures / crowds) + (c < figures % crowds ? 1 : 0);
            var leader = Figure(world, $"Leader {CrowdNames[c]}", CrowdCentres[c], 1.3f, CrowdColors[c], null);
            AddCrown(world, leader.Transform);
            var reach = leader.AddComponent<SphereCollider>();
            reach.IsTrigger = true;
            reach.Radius = 1.2f;
            AddLabel(world, CrowdNames[c], new Vector3(0f, 2.7f, 0f), 0.75f, Color.White, leader.Transform);
            var radius = 1.25f;
            var ringIndex = 0;
            while (share > 0)
            {
                // As many figures as fit at the given spacing, but no more than are left: radius
                // 1.25 holds 15 and radius 1.8 holds 22. The result is at least 1 while any share
                // remains, so the loop ends. A last ring that is not full still spreads its
                // figures round the whole circle.
                var count = Math.Min(share, Math.Max(6, (int)(MathF.Tau * radius / spacing)));
                var ring = world.CreateObject($"Ring {c}.{ringIndex}");
                ring.Transform.Position = CrowdCentres[c];
                var spin = ring.AddComponent<Spinner>();
                // Neighbouring rings turn opposite ways, and more slowly further out: 14, then
                // about -8.7, then about 10.8 degrees per second.
                spin.DegreesPerSecond = (ringIndex % 2 == 0 ? 14f : -10f) / (1f + (0.15f * ringIndex));
                // Each ring is 3.5% darker than the one inside it, down to 0.825 at index 5; index
                // 6 starts again at full colour.
                var shade = 1f - (0.035f * (ringIndex % 6));
                var color = new Color(CrowdColors[c].R * shade, CrowdColors[c].G * shade, CrowdColors[c].B * shade);
                for (var i = 0; i < count; i++)
                {
                    var angle = MathF.Tau * i / count;
                    var local = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
                    // Followers are children of the ring object, so a single Spinner carries them
                    // all and their positions are relative to the crowd's centre.
                    var figure = Figure(world, "Follower", local, 0.5f, color, ring.Transform);
                    // Angle 0 lies on +Z, and the same angle about Y turns the figure's +Z outward
                    // along its radius.
                    figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
                }

                share -= count;
                radius += ringGap;
                ringIndex++;
            }
        }
    }

    /// <summary>A small character: capsule body and sphere head on one object, the body casting a blob shadow.</summary>
    private static GameObject Figure(World world, string name, Vector3 position, float scale, Color color, Transform? parent)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        // Sizes and centres below are for scale 1 and shrink or grow together: at 0.5 the head's
        // centre is 0.65 up.
        go.Transform.LocalScale = new Vector3(scale);
        var body = go.AddComponent<MeshRenderer>();
        body.Shape = PrimitiveShape.Capsule;
        body.Center = new Vector3(0f, 0.55f, 0f);
        body.Size = new Vector3(1.4f, 1.05f, 1.15f);
        body.Color = color;
        body.CastShadow = true;
        var head = go.AddComponent<MeshRenderer>();
        head.Shape = PrimitiveShape.Sphere;
        head.Center = new Vector3(0f, 1.3f, 0f);
        head.Size = new Vector3(0.62f);
        head.Color = Color.FromRgb(255, 224, 189);
        return go;
    }

    private static void AddCrown(World world, Transform leader)
    {
        var crown = world.CreateObject("Crown", leader);
        // In the leader's own units the head's top is at 1.3 + 0.31 = 1.61, so this height must
        // change along with the head.
        crown.Transform.LocalPosition = new Vector3(0f, 1.72f, 0f);
        var band = crown.AddComponent<MeshRenderer>();
        band.Shape = PrimitiveShape.Cylinder;
        band.Size = new Vector3(0.5f, 0.16f, 0.5f);
        band.Color = Color.FromRgb(255, 200, 40);
        for (var i = 0; i < 5; i++)
        {
            // Five points stand 72° apart at radius 0.2, inside the band's 0.25.
            var angle = MathF.Tau * i / 5f;
            var point = world.CreateObject("Point", crown.Transform);
            point.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * 0.2f, 0.16f, MathF.Cos(angle) * 0.2f);
            var cone = point.AddComponent<MeshRenderer>();
            cone.Shape = PrimitiveShape.Cone;
            cone.Size = new Vector3(0.12f, 0.2f, 0.12f);
            cone.Color = Color.FromRgb(255, 215, 60);
        }

        var spin = crown.AddComponent<Spinner>();
        spin.DegreesPerSecond = 60f;
    }

    /// <summary>
    /// Returns the crowd bursts only; the fountain loops by itself and is left out of the list.
    /// </summary>
    private static List<ParticleEffect> AddEffects(World world)
    {
        var bursts = new List<ParticleEffect>();
        var fountain = world.CreateObject("Fountain");
        fountain.Transform.Position = new Vector3(0f, 0.2f, 10.5f);
        var loop = fountain.AddComponent<ParticleEffect>();
        loop.Loop = true;
        loop.Count = 90;
        loop.Duration = 1f;
        loop.Lifetime = 1.6f;
        loop.Speed = 8f;
        loop.Spread = 14f;
        loop.Gravity = 9f;
        loop.Size = 0.32f;
        loop.Color = Color.FromRgb(120, 220, 255);
        // Ending at zero alpha lets particles fade out instead of vanishing at full strength.
        loop.EndColor = Color.FromRgb(40, 90, 255).WithAlpha(0f);
        Box(world, "Fountain base", new Vector3(0f, 0.15f, 10.5f), new Vector3(1.6f, 0.3f, 1.6f), Color.FromRgb(200, 200, 210));

        for (var c = 0; c < CrowdCentres.Length; c++)
        {
            var burstObject = world.CreateObject($"Burst {c}");
            burstObject.Transform.Position = CrowdCentres[c] + new Vector3(0f, 2f, 0f);
            var burst = burstObject.AddComponent<ParticleEffect>();
            burst.Count = 70;
            burst.Lifetime = 1.1f;
            burst.Speed = 5f;
            burst.Gravity = 6f;
            burst.Drag = 0.8f;
            burst.Size = 0.3f;
            burst.Color = CrowdColors[c];
            burst.EndColor = Color.White.WithAlpha(0f);
            // A finished burst switches its object off, so whoever replays it must activate the
            // object again.
            burst.DeactivateWhenDone = true;
            bursts.Add(burst);
            // The trigger has its own object, so switching the burst's object off and on does not
            // disturb the behaviour that schedules it.
            var trigger = world.CreateObject($"Burst trigger {c}").AddComponent<EffectTrigger>();
            trigger.Effect = burstObject;
            trigger.Period = 2.4f;
            // Delays of 0.3, 0.9, 1.5 and 2.1 spread four bursts evenly over the 2.4 second
            // period.
            trigger.Delay = 0.3f + (0.6f * c);
        }

        return bursts;
    }
}
