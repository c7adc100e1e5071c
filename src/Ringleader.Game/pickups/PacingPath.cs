using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Tweening;

namespace Ringleader.Game.Pickups;

/// <summary>The endless back-and-forth walk shared by recruits and standing bodies.</summary>
internal static class PacingPath
{
    /// <summary>A label of two random numbers around the object's name.</summary>
    public static string NewTweenId(World world, string name)
        => string.Concat(world.Random.Range(0, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), name, world.Random.Range(0, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Out to <paramref name="end"/>, turn, back to <paramref name="start"/>, turn back; ends read now; loops without end.</summary>
    public static Sequence Build(World world, string id, Transform target, Vector3 start, Vector3 end, float yaw, float duration)
    {
        var tweens = world.Tweens;
        var sequence = tweens.CreateSequence();
        sequence.SetId(id);
        sequence.Append(tweens.MoveLocal(target, end, duration));
        sequence.Append(tweens.RotateLocal(target, new Vector3(0f, yaw, 0f), 0.25f));
        sequence.Append(tweens.MoveLocal(target, start, duration));
        sequence.Append(tweens.RotateLocal(target, Vector3.Zero, 0.25f));
        sequence.SetLoops(-1, LoopType.Restart);
        return sequence;
    }
}
