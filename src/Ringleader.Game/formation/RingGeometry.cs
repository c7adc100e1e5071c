using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Formation;

/// <summary>
/// Where the members and shields of a ring stand; shared by the player's ring and every rival ring.
/// Slot 0 lies on +X of the centre and slots advance toward +Z.
/// </summary>
public static class RingGeometry
{
    /// <summary>How much farther out than its member a shield stands.</summary>
    public const float ShieldOffset = 0.5f;

    /// <summary>How much higher than the centre a shield stands.</summary>
    public const float ShieldHeight = 1f;

    /// <summary>Offset of slot <paramref name="i"/> of <paramref name="n"/> from the centre, at <paramref name="radius"/>
    /// (plus <see cref="ShieldOffset"/> for a shield).</summary>
    public static Vector3 GetCordinate(int i, int n, bool isShield, float radius)
    {
        var theta = SlotAngle(i, n);
        var r = isShield ? radius + ShieldOffset : radius;
        return new Vector3(r * MathF.Cos(theta), 0f, r * MathF.Sin(theta));
    }

    /// <summary>The same offset as <see cref="GetCordinate"/>.</summary>
    public static Vector3 GetCircleCordinate(int i, int n, bool isShield, float radius) => GetCordinate(i, n, isShield, radius);

    /// <summary>Heading of slot <paramref name="i"/> seen from the centre, degrees about the vertical axis from +Z toward +X.</summary>
    public static float GetTargetAngle(int i, int n, float radius)
    {
        var theta = SlotAngle(i, n);
        return MathF.Atan2(radius * MathF.Cos(theta), radius * MathF.Sin(theta)) * 57.29578f;
    }

    /// <summary>Puts a member and its shield in slot <paramref name="i"/> of <paramref name="n"/> around <paramref name="centre"/>.
    /// The member's rotation and the shield's active state are left alone.</summary>
    public static void PlaceSlot(GameObject member, GameObject? shield, Vector3 centre, int i, int n, float radius)
    {
        ArgumentNullException.ThrowIfNull(member);
        member.Transform.Position = centre + GetCordinate(i, n, false, radius);
        if (shield is not null)
        {
            var rotation = EulerMath.FromEuler(0f, GetTargetAngle(i, n, radius), 0f);
            var position = centre + GetCircleCordinate(i, n, true, radius) + new Vector3(0f, ShieldHeight, 0f);
            shield.Transform.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>The initial layout: the first <paramref name="count"/> pool objects become active members, in slots of <paramref name="count"/>.</summary>
    public static void LayOutInitial(List<GameObject> pool, List<GameObject> members, List<GameObject> shields, int count, Vector3 centre, float radius)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(members);
        ArgumentNullException.ThrowIfNull(shields);
        for (var i = 0; i < count && i < pool.Count; i++)
        {
            var member = pool[i];
            member.SetActive(true);
            members.Add(member);
            PlaceSlot(member, i < shields.Count ? shields[i] : null, centre, i, count, radius);
        }
    }

    /// <summary>The re-layout after a change of membership: every member and its shield to its slot of the present count.</summary>
    public static void LayOut(List<GameObject> members, List<GameObject> shields, Vector3 centre, float radius)
    {
        ArgumentNullException.ThrowIfNull(members);
        ArgumentNullException.ThrowIfNull(shields);
        var k = members.Count;
        for (var i = 0; i < k; i++)
        {
            PlaceSlot(members[i], i < shields.Count ? shields[i] : null, centre, i, k, radius);
        }
    }

    private static float SlotAngle(int i, int n) => (i * 3.1415927f * 2f) / n;
}
