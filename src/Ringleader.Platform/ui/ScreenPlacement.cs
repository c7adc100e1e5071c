using System.Numerics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Ui;

/// <summary>Moves a box drawn over the view (pixels, origin top-left) off a panel the shortest way that keeps it in view.</summary>
public static class ScreenPlacement
{
    /// <summary>
    /// The centre nearest to <paramref name="centre"/> at which a box of <paramref name="size"/> lies off
    /// <paramref name="panel"/> with <paramref name="gap"/> pixels between, the box kept <paramref name="margin"/>
    /// inside the <paramref name="width"/> × <paramref name="height"/> view; the centre itself when the box is
    /// already clear or no side has room. A place on one of <paramref name="avoid"/> is taken only when no other
    /// side has room.
    /// </summary>
    public static Vector2 KeepClear(Vector2 centre, Vector2 size, RectF panel, float width, float height, float margin, float gap, IReadOnlyList<RectF>? avoid = null)
    {
        var half = size / 2f;
        if (!Overlaps(centre, half, panel))
        {
            return centre;
        }

        Span<Vector2> candidates =
        [
            new(panel.X - gap - half.X, centre.Y),
            new(panel.XMax + gap + half.X, centre.Y),
            new(centre.X, panel.Y - gap - half.Y),
            new(centre.X, panel.YMax + gap + half.Y),
        ];
        var best = centre;
        var bestDistance = float.PositiveInfinity;
        var bestAvoids = false;
        foreach (var c in candidates)
        {
            var inside = c.X - half.X >= margin && c.X + half.X <= width - margin && c.Y - half.Y >= margin && c.Y + half.Y <= height - margin;
            var distance = Vector2.DistanceSquared(c, centre);
            var avoids = avoid is not null && !OnAny(c, half, avoid);
            if (inside && ((avoids && !bestAvoids) || (avoids == bestAvoids && distance < bestDistance)))
            {
                best = c;
                bestDistance = distance;
                bestAvoids = avoids;
            }
        }

        return best;
    }

    private static bool OnAny(Vector2 centre, Vector2 half, IReadOnlyList<RectF> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            if (Overlaps(centre, half, rects[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a box centred at <paramref name="centre"/> with half extents <paramref name="half"/> overlaps <paramref name="panel"/>.</summary>
    public static bool Overlaps(Vector2 centre, Vector2 half, RectF panel)
        => centre.X - half.X < panel.XMax && panel.X < centre.X + half.X && centre.Y - half.Y < panel.YMax && panel.Y < centre.Y + half.Y;
}
