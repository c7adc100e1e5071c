/*
 * Gathers the faults of a parsed level instead of stopping at the first, so one run can report
 * several. Validate creates one Checks object and hands it to each section's method; these append
 * to its shared error list, which Validate returns at the end. Range and Point also answer true or
 * false, so a test that relies on a value runs only once that value has proved usable. A null
 * camera, pool, match or result-panel section is checked as default settings, while a null arena
 * or player is an error. CountFigures and IsInside need no Checks object and can be called on
 * their own.
 */
using System.Globalization;
using System.Numerics;
using Ringleader.Platform.Diagnostics;

namespace Ringleader.Content.LevelFiles;

/// <summary>Checks a parsed level against the rules a playable level must keep.</summary>
public static partial class LevelValidator
{
    /// <summary>Space kept between a spawn and the floor's edge.</summary>
    public const float EdgeMargin = 0.5f;

    /// <summary>
    /// Most figures a level may hold: leaders, every ring's pool of followers, recruits and the body pool. Each is
    /// a character with its own colliders and timers; beyond this a frame no longer fits its 1/60 s.
    /// </summary>
    public const int MaxFigures = 5000;

    /// <summary>Every problem of <paramref name="level"/>, in file order; empty when it is sound.</summary>
    public static IReadOnlyList<LevelFileError> Validate(LevelFile level, string fileName)
    {
        ArgumentNullException.ThrowIfNull(level);
        var c = new Checks(fileName);
        // The pattern does not match null, so a level without a name passes; 64 characters pass
        // and 65 fail.
        if (level.Name is { Length: > 64 })
        {
            c.Fail("$.name", "is longer than 64 characters");
        }

        var arena = level.Arena;
        if (arena is null)
        {
            c.Fail("$.arena", "is missing");
        }
        else
        {
            CheckArena(c, arena);
        }

        if (level.Player is null)
        {
            c.Fail("$.player", "is missing");
        }
        else
        {
            // The arena may be null here. The player is still checked then, only without the tests
            // that need a floor.
            CheckPlayer(c, level.Player, arena);
        }

        CheckCamera(c, level.CameraRig ?? new());
        CheckCrowds(c, level, arena);
        CheckPools(c, level.Pools ?? new());
        var match = level.Match ?? new();
        var rivals = level.Rivals?.Count ?? 0;
        // The comparison with the rivals runs only for a target in range, so a bad number gives
        // one error, not two. The minimum is 1, so a level without rivals fails here for every
        // in-range target; the default target of 2 needs at least two rivals.
        if (c.Range("$.match.TargerDeath", match.TargetDeaths, 1, 1000) && match.TargetDeaths > rivals)
        {
            c.Fail("$.match.TargerDeath", string.Create(CultureInfo.InvariantCulture,
                $"{match.TargetDeaths} is more than the level's {rivals} rivals, so the match could never be won"));
        }

        c.Range("$.match.MaxSpown", match.MaxSpawns, 0, 100_000);
        if (!LevelColors.TryParseWithAlpha((level.ResultPanel ?? new()).BGColor, out _))
        {
            c.Fail("$.resultPanel.BGColor", $"{TextExcerpt.Quote(level.ResultPanel?.BGColor)} is not a colour; expected \"#RRGGBBAA\" or \"#RRGGBB\"");
        }

        // Counted over the whole level because each ring can be within its own range while the sum
        // is too large: twenty rings of 300 already make 6000 followers.
        var figures = CountFigures(level);
        if (figures > MaxFigures)
        {
            c.Fail("$", string.Create(CultureInfo.InvariantCulture,
                $"the level holds {figures} figures (leaders, ring maxima, recruits and the body pool); at most {MaxFigures}"));
        }

        return c.Errors;
    }

    /// <summary>Leaders, ring pools, recruits and bodies; out-of-range sizes count as they stand (the range checks name them).</summary>
    public static long CountFigures(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // A long, because ring sizes are added before anyone has refused them, and a few values
        // near the int maximum would overflow an int sum.
        long figures = 0;
        if (level.Player is { } player)
        {
            // One for the leader plus the ring's maximum, not its initial size, so a default ring
            // adds 61. A negative maximum counts as 0 and cannot hide figures counted elsewhere.
            figures += 1 + Math.Max(0, player.Ring?.NumberOfMax ?? 0);
        }

        var rivals = level.Rivals ?? [];
        for (var i = 0; i < rivals.Count; i++)
        {
            // Null entries are skipped, so the count also works on a list that has not been
            // checked.
            if (rivals[i] is { } rival)
            {
                figures += 1 + Math.Max(0, rival.Ring?.NumberOfMax ?? 0);
            }
        }

        figures += level.Recruits?.Count ?? 0;
        figures += Math.Max(0, level.Pools?.Bodies ?? 0);
        return figures;
    }

    /// <summary>True when (x, z) lies inside the obstacle's footprint, grown by <paramref name="margin"/>.</summary>
    public static bool IsInside(ObstacleSettings obstacle, Vector2 point, float margin)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        // A box without a usable centre or size contains nothing. CheckArena reports the malformed
        // shape itself, so the spawn test needs no second error for it.
        if (obstacle.Center is not { Length: 2 } centre || obstacle.Size is not { Length: 3 } size)
        {
            return false;
        }

        var yaw = obstacle.Yaw * (MathF.PI / 180f);
        var d = point - new Vector2(centre[0], centre[1]);

        // Into the box's frame: undo its turn about the vertical axis (+Z toward +X).
        var localX = (d.X * MathF.Cos(yaw)) - (d.Y * MathF.Sin(yaw));
        // With a yaw of 90, an offset of (2.2, 0) becomes localX 0 and localZ 2.2. For a box of
        // size [4, 1, 2] and margin 0.5 the z limit is 1.5, so the point is outside, though the
        // unturned box would have held it.
        var localZ = (d.X * MathF.Sin(yaw)) + (d.Y * MathF.Cos(yaw));
        // The margin is added to each half-size, so the grown footprint keeps square corners, and
        // a point exactly on its edge counts as inside. The height, size[1], plays no part.
        return MathF.Abs(localX) <= (size[0] * 0.5f) + margin && MathF.Abs(localZ) <= (size[2] * 0.5f) + margin;
    }

    private static void CheckArena(Checks c, ArenaSettings arena)
    {
        c.Range("$.arena.width", arena.Width, 8f, 200f);
        c.Range("$.arena.depth", arena.Depth, 8f, 200f);
        c.Colour("$.arena.floorColor", arena.FloorColor);
        c.Range("$.arena.wallHeight", arena.WallHeight, 0.2f, 10f);
        c.Range("$.arena.wallThickness", arena.WallThickness, 0.1f, 5f);
        c.Colour("$.arena.wallColor", arena.WallColor);
        if (!Templates.SceneryBuilder.TryParse(arena.Surround, out _))
        {
            c.Fail("$.arena.surround", $"'{arena.Surround}' is no surround; expected one of {string.Join(", ", Templates.SceneryBuilder.Names)}");
        }

        var obstacles = arena.Obstacles ?? [];
        for (var i = 0; i < obstacles.Count; i++)
        {
            var path = $"$.arena.obstacles[{i}]";
            var o = obstacles[i];
            // The later checks read the obstacle's members, so a null entry is reported and passed
            // over; the index in the path still matches the file.
            if (o is null)
            {
                c.Fail(path, "expected an object, found null");
                continue;
            }

            // Point must come first: it proves that the array exists and has two numbers before
            // OnFloor indexes it. The margin is 0 and only the centre is tested, so a box may
            // overhang the floor's edge.
            if (c.Point(path + ".center", o.Center, 2) && !Checks.OnFloor(arena, o.Center!, 0f))
            {
                c.Fail(path + ".center", $"{Show(o.Center!)} is off the floor ({FloorText(arena)})");
            }

            if (c.Point(path + ".size", o.Size, 3))
            {
                for (var k = 0; k < 3; k++)
                {
                    c.Range($"{path}.size[{k}]", o.Size![k], 0.05f, 200f);
                }
            }

            c.Range(path + ".yaw", o.Yaw, -360f, 360f);
            c.Colour(path + ".color", o.Color);
        }
    }

    private static void CheckPlayer(Checks c, PlayerSettings player, ArenaSettings? arena)
    {
        if (c.Point("$.player.spawn", player.Spawn, 2) && arena is not null)
        {
            var spawn = new Vector2(player.Spawn![0], player.Spawn[1]);
            // EdgeMargin narrows the allowed area: on a floor 20 wide, x may run from -9.5 to 9.5.
            // Obstacles are tested only for a spawn that is on the floor.
            if (!Checks.OnFloor(arena, player.Spawn, EdgeMargin))
            {
                c.Fail("$.player.spawn", $"{Show(player.Spawn)} is off the floor ({FloorText(arena)}, keeping {EdgeMargin} from the edge)");
            }
            else
            {
                var obstacles = arena.Obstacles ?? [];
                // The loop goes on after a hit, so a spawn within overlapping obstacles gets an
                // error for each of them.
                for (var i = 0; i < obstacles.Count; i++)
                {
                    if (obstacles[i] is { } o && IsInside(o, spawn, EdgeMargin))
                    {
                        c.Fail("$.player.spawn", $"{Show(player.Spawn)} is inside obstacle {i}");
                    }
                }
            }
        }

        c.Range("$.player.MainSpeed", player.MainSpeed, 0.1f, 40f);
        c.Range("$.player.colliderRadius", player.ColliderRadius, 0.1f, 5f);
        c.Colour("$.player.color", player.Color);
        var ring = player.Ring ?? new();
        c.Range("$.player.ring.id", ring.Id, 0, int.MaxValue);
        c.Range("$.player.ring._numberOfFnd", ring.NumberOfFnd, 1, 500);
        // The maximum is compared with the initial size only when it is itself in range. A maximum
        // of 3 with an initial size of 4 fails here, while equal values pass.
        if (c.Range("$.player.ring._numberOfMaxPlayerfnd", ring.NumberOfMax, 1, 500) && ring.NumberOfMax < ring.NumberOfFnd)
        {
            c.Fail("$.player.ring._numberOfMaxPlayerfnd", $"the ring maximum {ring.NumberOfMax} is below the initial size _numberOfFnd {ring.NumberOfFnd}");
        }

        c.Range("$.player.ring._radious", ring.Radius, 0.2f, 20f);
        c.Range("$.player.ring.fireRatePlayerFnd", ring.FireRate, 0.05f, 10f);
        c.Range("$.player.ring.fireRateInc", ring.FireRateInc, 0f, 1f);
    }

    /// <summary>
    /// Height starts at 1 but distance may be 0, which allows a camera straight above its target; a
    /// pitch of 90 is accepted to go with it.
    /// </summary>
    private static void CheckCamera(Checks c, CameraRigSettings camera)
    {
        c.Range("$.camera.followSmooth", camera.FollowSmooth, 0.1f, 200f);
        c.Range("$.camera.startFOV", camera.StartFov, 10f, 170f);
        c.Range("$.camera.fieldOfView", camera.FieldOfView, 10f, 170f);
        c.Range("$.camera.height", camera.Height, 1f, 100f);
        c.Range("$.camera.distance", camera.Distance, 0f, 100f);
        c.Range("$.camera.pitch", camera.Pitch, 10f, 90f);
    }

    /// <summary>
    /// Gives the floor's half extents, since positions are measured from its centre: a width of 20
    /// reads as x within ±10.
    /// </summary>
    private static string FloorText(ArenaSettings arena)
        => string.Create(CultureInfo.InvariantCulture, $"x within ±{arena.Width * 0.5f}, z within ±{arena.Depth * 0.5f}");

    private static string Show(float[] values) => "[" + string.Join(", ", values.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]";

    /// <summary>
    /// Holds the file name and the error list for one Validate call, so the check methods pass only
    /// a path and a problem.
    /// </summary>
    private sealed class Checks(string file)
    {
        public List<LevelFileError> Errors { get; } = [];

        public void Fail(string path, string problem) => Errors.Add(new LevelFileError(file, path, problem));

        /// <summary>
        /// Both ends are allowed. The test asks whether the value lies inside, so NaN, for which
        /// each comparison is false, is reported as out of range.
        /// </summary>
        public bool Range(string path, float value, float min, float max)
        {
            if (value >= min && value <= max)
            {
                return true;
            }

            Fail(path, string.Create(CultureInfo.InvariantCulture, $"{value} is out of range ({min} to {max})"));
            return false;
        }

        public bool Range(string path, int value, int min, int max)
        {
            if (value >= min && value <= max)
            {
                return true;
            }

            Fail(path, string.Create(CultureInfo.InvariantCulture, $"{value} is out of range ({min} to {max})"));
            return false;
        }

        /// <summary>
        /// Checks presence and length only, not the numbers themselves; callers test those
        /// afterwards. A true result is what lets them use the null-forgiving operator and index
        /// the array.
        /// </summary>
        public bool Point(string path, float[]? values, int length)
        {
            var shape = length == 2 ? "[x, z]" : "[x, y, z]";
            if (values is null)
            {
                Fail(path, $"is missing; expected {shape}");
                return false;
            }

            if (values.Length != length)
            {
                Fail(path, $"has {values.Length} numbers; expected {shape}");
                return false;
            }

            return true;
        }

        /// <summary>
        /// Expects an array that has passed Point with length 2. NaN coordinates fail the
        /// comparisons and so count as off the floor.
        /// </summary>
        public static bool OnFloor(ArenaSettings arena, float[] xz, float margin)
            => MathF.Abs(xz[0]) <= (arena.Width * 0.5f) - margin && MathF.Abs(xz[1]) <= (arena.Depth * 0.5f) - margin;

        public void Colour(string path, string? value)
        {
            if (!LevelColors.TryParse(value, out _))
            {
                Fail(path, $"{TextExcerpt.Quote(value)} is not a colour; expected \"#RRGGBB\"");
            }
        }
    }
}
