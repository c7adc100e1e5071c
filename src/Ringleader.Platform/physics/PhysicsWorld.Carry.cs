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
            Carry(_bodyKeep, _bodies);
            Carry(_bodyChanged, _bodies);
        }

        if (collidersMoved)
        {
            Carry(_states, _colliders);
            Carry(_tickets, _colliders);
            Carry(_tags, _colliders);
            Carry(_hears, _colliders);
            Carry(_changed, _colliders);
            foreach (var slot in _colliders.Arrivals)
            {
                _changed[slot] = true;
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
    /// order, so runs moving down, lowest first, and runs moving up, highest first, never overwrite one still to
    /// be moved.
    /// </summary>
    private static void Carry<T, TMember>(T[] values, SequencedRegistry<TMember> registry)
        where TMember : class, IRegistryMember
    {
        var runs = registry.Runs;
        for (var k = 0; k < runs.Length; k++)
        {
            if (runs[k].Old > runs[k].New)
            {
                Array.Copy(values, runs[k].Old, values, runs[k].New, runs[k].Length);
            }
        }

        for (var k = runs.Length - 1; k >= 0; k--)
        {
            if (runs[k].Old < runs[k].New)
            {
                Array.Copy(values, runs[k].Old, values, runs[k].New, runs[k].Length);
            }
        }

        foreach (var slot in registry.Arrivals)
        {
            values[slot] = default!;
        }
    }
}
