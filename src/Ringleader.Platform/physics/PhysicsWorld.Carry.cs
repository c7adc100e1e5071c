namespace Ringleader.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Flushes both registries and moves what the step keeps of each body and collider to its new slot, so members
    /// that stay are not read from their objects again because others came or went; new members are read.
    /// </summary>
    private void FlushRegistries()
    {
        var bodiesMoved = _bodies.Flush();
        var collidersMoved = _colliders.Flush();
        var colliderCount = _colliders.SlotCount;
        EnsureCapacity(colliderCount, _bodies.SlotCount);
        if (bodiesMoved)
        {
            var old = _bodies.OldSlots;
            Carry(_bodyKeep, old);
            Carry(_bodyChanged, old);
        }

        if (collidersMoved)
        {
            var old = _colliders.OldSlots;
            Carry(_states, old);
            Carry(_tickets, old);
            Carry(_tags, old);
            Carry(_hears, old);
            Carry(_changed, old);
            for (var i = 0; i < old.Length; i++)
            {
                _changed[i] |= old[i] < 0;
            }
        }

        if (!bodiesMoved)
        {
            return;
        }

        for (var i = 0; i < colliderCount; i++)
        {
            ref var st = ref _states[i];
            if (_changed[i] || st.Body < 0)
            {
                continue;
            }

            // A collider whose body left was told (its object's subtree is marked); reading it again costs little.
            st.Body = _bodies.NewSlot(st.Body);
            _changed[i] = st.Body < 0;
        }
    }

    /// <summary>
    /// Moves each kept value to its member's new slot and clears the slots of new members. Members keep their
    /// order, so values moving down, lowest first, and values moving up, highest first, never overwrite one
    /// still to be moved.
    /// </summary>
    private static void Carry<T>(T[] values, ReadOnlySpan<int> oldSlots)
    {
        for (var n = 0; n < oldSlots.Length; n++)
        {
            if (oldSlots[n] > n)
            {
                values[n] = values[oldSlots[n]];
            }
        }

        for (var n = oldSlots.Length - 1; n >= 0; n--)
        {
            var old = oldSlots[n];
            if (old >= 0 && old < n)
            {
                values[n] = values[old];
            }
        }

        for (var n = 0; n < oldSlots.Length; n++)
        {
            if (oldSlots[n] < 0)
            {
                values[n] = default!;
            }
        }
    }
}
