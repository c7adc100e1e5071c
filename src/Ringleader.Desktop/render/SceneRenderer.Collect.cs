/*
 * Sorts the world's renderers and particles into this frame's instance batches, culling against
 * the camera on the way. Collect empties the batches and passes each renderer to Add, which tests
 * visibility, picks a level of detail and files a matrix as solid, see-through, impostor or shadow
 * caster; AddShadow and AddParticles fill the disc and particle batches. Meshes, discs and
 * particles travel as matrices whose fourth column carries colour or opacity instead of the usual
 * 0, 0, 0, 1. The camera fields and _planes are only read here, so they must hold the frame's
 * values before Collect runs.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Desktop.Render;

internal sealed partial class SceneRenderer
{
    /// <summary>Projected sizes in pixels above which a round shape uses the finer levels of detail.</summary>
    private const float FineLevelPixels = 56f;
    private const float MiddleLevelPixels = 24f;

    private void Collect(World world)
    {
        for (var i = 0; i < _opaque.Length; i++)
        {
            _opaque[i].Clear();
            _transparent[i].Clear();
            _cast[i].Clear();
        }

        _impostors.Clear();
        _seeThroughImpostors.Clear();
        _shadows.Clear();
        _particles.Clear();
        var rendering = world.Rendering;
        var light = rendering.Light.Direction;
        // Ground shift of a shadow per unit of height: light (0.6, -0.8, 0) gives (0.75, 0). The
        // floor of 0.25 keeps a level or upward light from dividing by zero or stretching shadows
        // without limit.
        _shadowSlant = new Vector2(light.X, light.Z) / MathF.Max(-light.Y, 0.25f);
        var time = (float)world.Time.Time;
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            Add(renderers[i], time, rendering.GroundHeight);
        }

        var effects = rendering.ParticleEffects;
        for (var i = 0; i < effects.Count; i++)
        {
            AddParticles(effects[i]);
        }
    }

    private void Add(MeshRenderer renderer, float time, float ground)
    {
        var color = renderer.Color;
        if (color.A <= 0.002f)
        {
            return;
        }

        var obj = renderer.Pose is { } pose ? pose.DrawMatrix(time) : renderer.Transform.LocalToWorld;
        var shape = renderer.Shape;
        var size = renderer.Size;
        var center = renderer.Center;
        // Taken from the unscaled matrix, with the size passed in the half extents; m below is
        // unfit for this, since it already holds the size and a colour.
        var bounds = Bounds.Transform(center, size * MeshRenderer.HalfExtents(shape), obj);
        var cast = false;
        if (renderer.CastShadow)
        {
            if (renderer.ShadowStyle == ShadowStyle.Cast)
            {
                cast = CastShadowVisible(bounds, ground);
            }
            else
            {
                AddShadow(bounds, ground);
            }
        }

        var visible = Camera.Intersects(_planes, bounds);
        // An object out of view still goes on if its shadow may be seen, so the cull waits for
        // both tests.
        if (!visible && !cast)
        {
            Stats.Culled++;
            return;
        }

        var m = obj;
        // Scaling the three basis rows equals putting the size before the object's own transform,
        // so it acts along the shape's local axes. The translation is then set apart, because the
        // centre offset is in unscaled object units.
        ScaleRow(ref m.M11, ref m.M12, ref m.M13, size.X);
        ScaleRow(ref m.M21, ref m.M22, ref m.M23, size.Y);
        ScaleRow(ref m.M31, ref m.M32, ref m.M33, size.Z);
        m.Translation = Vector3.Transform(center, obj);
        m.M14 = color.R;
        m.M24 = color.G;
        m.M34 = color.B;
        m.M44 = color.A;

        // Cubes keep one mesh, but small ones skip the bevel; round shapes drop to a coarser mesh; the
        // smallest of all become impostors.
        var level = 0;
        if (shape != PrimitiveShape.Plane)
        {
            var depth = Vector3.Dot(bounds.Center - _cameraPosition, _cameraForward);
            var extent = MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z));
            // Approximate height on screen: an extent of 0.5 at depth 20 with 1000 pixels per unit
            // gives 50, hence level 1. At or behind the eye the division means nothing, so the
            // finest level is taken; that includes casters behind the camera.
            var pixels = depth > 0.01f ? 2f * extent * _pixelsPerUnitAtOne / depth : float.MaxValue;
            level = pixels >= FineLevelPixels ? 0 : pixels >= MiddleLevelPixels ? 1 : PrimitiveMeshes.ImpostorLevel;

            // An impostor is round: a small box stays a box unless it is long and thin (a gun, a rail).
            if (level == PrimitiveMeshes.ImpostorLevel && shape == PrimitiveShape.Cube && !Elongated(m))
            {
                level = 1;
            }
        }

        var index = PrimitiveMeshes.Index(shape, level);
        if (cast)
        {
            // A shadow needs the solid: an impostor's shadow is cast by the coarse mesh.
            _cast[PrimitiveMeshes.Index(shape, Math.Min(level, PrimitiveMeshes.MeshLevelCount - 1))].Add(m);
            Stats.Shadows++;
        }

        if (!visible)
        {
            // A caster out of view counts as both a shadow and culled, but not as an instance.
            Stats.Culled++;
            return;
        }

        // Nearly full opacity counts as solid, so rounding in a colour does not push a shape into
        // the see-through batches.
        var opaque = color.A >= 0.998f;
        if (level == PrimitiveMeshes.ImpostorLevel)
        {
            var outline = PrimitiveMeshes.IsRound(shape) ? OutlineStrength : 0f;
            (opaque ? _impostors : _seeThroughImpostors).Add(ImpostorShape.Pack(m, shape, _cameraPosition, _cameraUp, outline));
        }
        else
        {
            (opaque ? _opaque : _transparent)[index].Add(m);
        }

        Stats.Instances++;
    }

    /// <summary>Whether the shape's shadow, cast along the light onto the ground, may fall in view.</summary>
    private bool CastShadowVisible(Bounds bounds, float ground)
    {
        var bottom = bounds.Min.Y - ground;
        var top = bounds.Max.Y - ground;
        if (top <= 0f)
        {
            return false;
        }

        // The shadow of a box spans the shifts of its bottom and top. With heights 0 to 2 and a
        // slant of 0.75, shift and spread are both 0.75, so the footprint runs from the box's near
        // edge to 1.5 past its far one.
        var shift = _shadowSlant * ((bottom + top) * 0.5f);
        var spread = Vector2.Abs(_shadowSlant) * ((top - bottom) * 0.5f);
        var footprint = new Bounds(
            new Vector3(bounds.Center.X + shift.X, ground, bounds.Center.Z + shift.Y),
            new Vector3((bounds.Extents.X + spread.X) * 2f, 0.02f, (bounds.Extents.Z + spread.Y) * 2f));
        return Camera.Intersects(_planes, footprint);
    }

    /// <summary>Whether one axis of the scaled shape is at least twice as long as each of the others.</summary>
    private static bool Elongated(in Matrix4x4 m)
    {
        // Squared lengths of the basis rows, which rotation does not change; m must already hold
        // the size. The colour column is left out.
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        var longest = MathF.Max(x, MathF.Max(y, z));
        // The median of the three, so the longest is compared with its nearest rival. Lengths 4,
        // 1, 2 give squares 16, 1, 4 and a median of 4; 16 >= 4 * 4 passes, the factor 4 being two
        // squared.
        var middle = MathF.Max(MathF.Min(x, y), MathF.Min(MathF.Max(x, y), z));
        return longest >= 4f * middle;
    }

    private static void ScaleRow(ref float x, ref float y, ref float z, float s)
    {
        x *= s;
        y *= s;
        z *= s;
    }

    /// <summary>A soft dark disc on the ground under the shape, fainter the higher the shape floats.</summary>
    private void AddShadow(Bounds bounds, float ground)
    {
        var lift = bounds.Min.Y - ground;
        if (lift < -0.5f)
        {
            return;
        }

        // Full strength at or below the ground, fading linearly to nothing 3 units up: a lift of
        // 1.5 gives 0.21.
        var alpha = 0.42f * Math.Clamp(1f - (MathF.Max(0f, lift) / 3f), 0f, 1f);
        if (alpha <= 0.01f)
        {
            return;
        }

        // Extents are half sizes, so the disc is 1.25 times as wide as the longer horizontal side
        // of the bounds.
        var diameter = 2.5f * MathF.Max(bounds.Extents.X, bounds.Extents.Z);
        var center = new Vector3(bounds.Center.X, ground + ShadowLift, bounds.Center.Z);
        if (!Camera.Intersects(_planes, new Bounds(center, new Vector3(diameter, 0.01f, diameter))))
        {
            return;
        }

        // Rows scale the disc in X and Z only and place it; the last element is the opacity, not
        // the affine 1.
        var m = new Matrix4x4(
            diameter, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, diameter, 0,
            center.X, center.Y, center.Z, alpha);
        _shadows.Add(m);
        Stats.Shadows++;
    }

    /// <summary>Each particle is a quad turned to the screen, its plane normal pointing back at the camera.</summary>
    private void AddParticles(ParticleEffect effect)
    {
        var particles = effect.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = effect.SizeOf(p);
            var color = effect.ColorOf(p);
            if (size <= 0 || color.A <= 0.004f)
            {
                continue;
            }

            if (!Camera.Intersects(_planes, new Bounds(p.Position, new Vector3(size))))
            {
                continue;
            }

            // The rows map mesh X to screen right, Y to the normal and Z to screen up, which suits
            // a flat mesh lying in XZ. The normal keeps unit length, as only the other two rows
            // carry the size.
            var r = _cameraRight * size;
            var n = -_cameraForward;
            var u = _cameraUp * size;
            _particles.Add(new Matrix4x4(
                r.X, r.Y, r.Z, color.R,
                n.X, n.Y, n.Z, color.G,
                u.X, u.Y, u.Z, color.B,
                p.Position.X, p.Position.Y, p.Position.Z, color.A));
            Stats.Particles++;
        }
    }
}
