using System.Numerics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Hud;

/// <summary>
/// Where a pinned marker goes on screen (GUI pixels, origin top-left): its icon, its count box and the room
/// its arrow swings in, and the shortest move along the screen's edge that takes all of it off a panel.
/// </summary>
public static class MarkerPlacement
{
    /// <summary>How far above the icon's top the count box's top sits, in pixels.</summary>
    public const float TextRaise = 25f;

    /// <summary>Space kept between a moved marker and the panel it left, in pixels.</summary>
    public const float Gap = 4f;

    /// <summary>The count box's top for an icon of size <paramref name="s"/> centred at height <paramref name="y"/>:
    /// 25 px above the icon, or as far under it when that would lie above the view.</summary>
    public static float TextTop(float y, float s)
    {
        var top = y - (s / 2f) - TextRaise;
        return top < 0f ? y + (s / 2f) + TextRaise - (s / 4f) : top;
    }

    /// <summary>Everything a marker centred at <paramref name="centre"/> covers: the icon with the arrow's room
    /// round it (S / 4 each side), and the count box.</summary>
    public static RectF Footprint(Vector2 centre, float s)
    {
        var reach = (s / 2f) + (s / 4f);
        var textTop = TextTop(centre.Y, s);
        var top = MathF.Min(centre.Y - reach, textTop);
        var bottom = MathF.Max(centre.Y + reach, textTop + (s / 4f));
        return RectF.FromMinMax(new Vector2(centre.X - reach, top), new Vector2(centre.X + reach, bottom));
    }

    /// <summary>What a marker centred at <paramref name="centre"/> draws: its icon and its count box.</summary>
    public static RectF Icon(Vector2 centre, float s)
    {
        var textTop = TextTop(centre.Y, s);
        var top = MathF.Min(centre.Y - (s / 2f), textTop);
        var bottom = MathF.Max(centre.Y + (s / 2f), textTop + (s / 4f));
        return RectF.FromMinMax(new Vector2(centre.X - (s / 2f), top), new Vector2(centre.X + (s / 2f), bottom));
    }

    /// <summary>
    /// The centre nearest to <paramref name="centre"/> whose footprint stays off <paramref name="panel"/>, the
    /// centre kept <paramref name="margin"/> inside the <paramref name="width"/> × <paramref name="height"/> view;
    /// the centre itself when it is already clear or no move clears it. Moves whose footprint lands on one of
    /// <paramref name="avoid"/> are taken only when no other move clears the panel.
    /// </summary>
    public static Vector2 KeepClear(Vector2 centre, float s, RectF panel, float width, float height, float margin, IReadOnlyList<RectF>? avoid = null)
    {
        if (!Overlaps(Footprint(centre, s), panel))
        {
            return centre;
        }

        var best = centre;
        var bestDistance = float.PositiveInfinity;
        var bestAvoids = false;
        for (var side = 0; side < 4; side++)
        {
            if (TryMove(centre, s, panel, side, width, height, margin, out var moved))
            {
                var distance = Vector2.DistanceSquared(moved, centre);
                var avoids = avoid is not null && !OnAny(Footprint(moved, s), avoid);
                if ((avoids && !bestAvoids) || (avoids == bestAvoids && distance < bestDistance))
                {
                    bestDistance = distance;
                    best = moved;
                    bestAvoids = avoids;
                }
            }
        }

        return best;
    }

    private static bool OnAny(RectF footprint, IReadOnlyList<RectF> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            if (Overlaps(footprint, rects[i]))
            {
                return true;
            }
        }

        return false;
    }

    // Sides: 0 left of the panel, 1 right, 2 above, 3 below. The count box can flip as the icon moves, so
    // the move is taken again from the new footprint until it is clear.
    private static bool TryMove(Vector2 centre, float s, RectF panel, int side, float width, float height, float margin, out Vector2 moved)
    {
        moved = centre;
        for (var step = 0; ; step++)
        {
            var f = Footprint(moved, s);
            if (!Overlaps(f, panel))
            {
                return moved.X >= margin && moved.X <= width - margin && moved.Y >= margin && moved.Y <= height - margin;
            }

            if (step == 3)
            {
                return false;
            }

            moved += side switch
            {
                0 => new Vector2(panel.X - Gap - f.XMax, 0f),
                1 => new Vector2(panel.XMax + Gap - f.X, 0f),
                2 => new Vector2(0f, panel.Y - Gap - f.YMax),
                _ => new Vector2(0f, panel.YMax + Gap - f.Y),
            };
        }
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
