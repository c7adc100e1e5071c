using System.Collections;

namespace Ringleader.Platform.Objects;

/// <summary>
/// An object's components in the order they were added, read live: a component added while the list is walked
/// is seen by the walk. Walking it with an index or <c>foreach</c> allocates nothing.
/// </summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly GameObject _owner;

    internal ComponentList(GameObject owner) => _owner = owner;

    /// <summary>How many components the object has now.</summary>
    public int Count => _owner.ComponentCount;

    /// <summary>The component at <paramref name="index"/>.</summary>
    public Component this[int index] => _owner.ComponentAt(index);

    /// <summary>Walks the components without allocating.</summary>
    public Enumerator GetEnumerator() => new(_owner);

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks an object's components in order.</summary>
    public struct Enumerator : IEnumerator<Component>
    {
        private readonly GameObject _owner;
        private int _index;

        internal Enumerator(GameObject owner) => (_owner, _index) = (owner, -1);

        /// <inheritdoc/>
        public readonly Component Current => _owner.ComponentAt(_index);

        readonly object IEnumerator.Current => Current;

        /// <inheritdoc/>
        public bool MoveNext() => ++_index < _owner.ComponentCount;

        /// <inheritdoc/>
        public void Reset() => _index = -1;

        /// <inheritdoc/>
        public readonly void Dispose()
        {
        }
    }
}
