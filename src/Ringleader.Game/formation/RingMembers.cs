using Ringleader.Platform.Objects;

namespace Ringleader.Game.Formation;

/// <summary>
/// A ring's member behaviours, found once when the pool is made: the ring's orders go to every member every
/// frame, and a component lookup each would be most of their cost.
/// </summary>
internal sealed class RingMembers<T> where T : Behaviour
{
    private readonly List<T?> _pooled = [];

    /// <summary>Notes the behaviour of the pool's next member.</summary>
    public void Pooled(GameObject member) => _pooled.Add(member.GetComponent<T>());

    /// <summary>The behaviour of <paramref name="members"/>[<paramref name="i"/>]; members normally are the pool's first ones, in order.</summary>
    public T? At(List<GameObject> members, List<GameObject> pool, int i)
    {
        var member = members[i];
        return i < _pooled.Count && i < pool.Count && ReferenceEquals(pool[i], member) ? _pooled[i] : member.GetComponent<T>();
    }
}
