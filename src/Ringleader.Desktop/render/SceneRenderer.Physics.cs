/*
 * Draws the outlines of active colliders as flat lines over the rendered world. DrawColliders
 * breaks each box or sphere into world-space segments, Segment projects and cuts them, and
 * ToWindow turns the result into pixels. The projection is the shared _viewProjection, so
 * SetUpCamera must have run earlier in the same frame. DrawWorld has switched depth testing off by
 * then, so outlines also show through solid shapes.
 */
using System.Numerics;
using Raylib_cs;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Desktop.Render;

internal sealed partial class SceneRenderer
{
    private const int CircleSegments = 24;
    private static readonly Raylib_cs.Color SolidColour = new(255, 255, 255, 200);
    private static readonly Raylib_cs.Color TriggerColour = new(80, 255, 120, 200);
    private readonly List<Collider> _colliders = [];

    /// <summary>Whether collider outlines are drawn over the scene (a debugging aid).</summary>
    public bool ShowColliders { get; set; }

    /// <summary>Boxes as their twelve edges, spheres as three great circles, projected with the camera.</summary>
    private void DrawColliders(World world, float near, int width, int height)
    {
        _colliders.Clear();
        world.FindComponents(_colliders);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!collider.IsActiveAndEnabled)
            {
                continue;
            }

            var colour = collider.IsTrigger ? TriggerColour : SolidColour;
            if (collider is BoxCollider box)
            {
                var m = box.Transform.LocalToWorld;
                // The quotient picks the axis an edge runs along and the remainder picks one of
                // its four parallel edges. Edge 6 gives axis 1 and which 2: a Y edge at x = -0.5,
                // z = 0.5 of the unit box.
                for (var edge = 0; edge < 12; edge++)
                {
                    var axis = edge / 4;
                    var a = BoxCorner(box, axis, edge % 4, -0.5f);
                    var b = BoxCorner(box, axis, edge % 4, 0.5f);
                    Segment(Vector3.Transform(a, m), Vector3.Transform(b, m), near, width, height, colour);
                }
            }
            else if (collider is SphereCollider sphere)
            {
                var c = sphere.WorldCenter;
                var r = sphere.WorldRadius;
                for (var k = 0; k < CircleSegments; k++)
                {
                    var (s0, c0) = MathF.SinCos(MathF.Tau * k / CircleSegments);
                    var (s1, c1) = MathF.SinCos(MathF.Tau * (k + 1) / CircleSegments);
                    Segment(c + (new Vector3(c0, s0, 0) * r), c + (new Vector3(c1, s1, 0) * r), near, width, height, colour);
                    Segment(c + (new Vector3(c0, 0, s0) * r), c + (new Vector3(c1, 0, s1) * r), near, width, height, colour);
                    Segment(c + (new Vector3(0, c0, s0) * r), c + (new Vector3(0, c1, s1) * r), near, width, height, colour);
                }
            }
        }

        Stats.OverlayBatches++;
    }

    /// <summary>One end of a box edge along <paramref name="axis"/>; <paramref name="which"/> picks the edge.</summary>
    private static Vector3 BoxCorner(BoxCollider box, int axis, int which, float along)
    {
        var u = (which & 1) == 0 ? -0.5f : 0.5f;
        var v = (which & 2) == 0 ? -0.5f : 0.5f;
        var p = axis switch
        {
            0 => new Vector3(along, u, v),
            1 => new Vector3(u, along, v),
            _ => new Vector3(u, v, along),
        };
        // Size is applied before the centre is added, so the corner stays in the collider's local
        // space; the caller applies LocalToWorld.
        return box.Center + (p * box.Size);
    }

    /// <summary>Draws a world segment on screen, cut where it passes behind the near plane.</summary>
    private void Segment(Vector3 a, Vector3 b, float near, int width, int height, Raylib_cs.Color colour)
    {
        var ca = Vector4.Transform(new Vector4(a, 1f), _viewProjection);
        var cb = Vector4.Transform(new Vector4(b, 1f), _viewProjection);
        if (ca.W < near && cb.W < near)
        {
            return;
        }

        if (ca.W < near)
        {
            // The cut must come before the divide by W, because a point behind the eye would land
            // mirrored on screen. With near 0.3 and W values -0.7 and 1.3, the factor is 0.5 and
            // the new W is 0.3. The divisor cannot be zero, as only one end is below near.
            ca = Vector4.Lerp(ca, cb, (near - ca.W) / (cb.W - ca.W));
        }
        else if (cb.W < near)
        {
            cb = Vector4.Lerp(cb, ca, (near - cb.W) / (ca.W - cb.W));
        }

        Raylib.DrawLineV(ToWindow(ca, width, height), ToWindow(cb, width, height), colour);
    }

    /// <summary>
    /// Needs a non-zero W. Y is turned over because window rows count downwards: Y/W = 0.5 in a
    /// height of 600 gives row 150.
    /// </summary>
    private static Vector2 ToWindow(Vector4 clip, int width, int height)
        => new(((clip.X / clip.W) + 1f) * 0.5f * width, (1f - (((clip.Y / clip.W) + 1f) * 0.5f)) * height);
}
