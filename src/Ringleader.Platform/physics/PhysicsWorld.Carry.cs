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
            _bodies.Carry(_bodyKeep);
            _bodies.Carry(_bodyChanged);
        }

        if (collidersMoved)
        {
            _colliders.Carry(_states);
            _colliders.Carry(_tickets);
            _colliders.Carry(_tags);
            _colliders.Carry(_hears);
            _colliders.Carry(_changed);
            foreach (var slot in _colliders.Arrivals)
            {
                _changed[slot] = true;
            }

            // The static grid holds slots: renumbered, it is the grid a build from the same solids would give.
            if (_builtStatics.Count > 0)
            {
                for (var k = 0; k < _builtStatics.Count; k++)
                {
                    _builtStatics[k] = _colliders.NewSlot(_builtStatics[k]);
                }

                _staticGrid.Renumber(_colliders);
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
}
