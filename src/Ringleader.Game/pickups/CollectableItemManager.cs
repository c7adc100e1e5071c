using Ringleader.Platform.Objects;

namespace Ringleader.Game.Pickups;

/// <summary>The level's figures that are up for recruiting, and which of them is nearest to a point.</summary>
public sealed class CollectableItemManager : Behaviour
{
    public static CollectableItemManager? Instance;

    public readonly List<Transform> CollectMan = new();

    protected override void Created() => Instance = this;

    public void RegisterAsAlive(Transform target)
    {
        if (!CollectMan.Contains(target))
        {
            CollectMan.Add(target);
        }
    }

    public void UnRegisterAsAlive(Transform target) => CollectMan.Remove(target);

    /// <summary>The registered figure nearest to <paramref name="target"/>; the earlier one wins a tie.</summary>
    public Transform? FindNearestAlive(Transform target)
    {
        var from = target.Position;
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < CollectMan.Count; i++)
        {
            var d = System.Numerics.Vector3.DistanceSquared(CollectMan[i].Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = CollectMan[i];
            }
        }

        return best;
    }
}
