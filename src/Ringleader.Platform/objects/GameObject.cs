using System.Diagnostics.CodeAnalysis;

namespace Ringleader.Platform.Objects;

/// <summary>
/// A named node of the scene: a transform, a layer, an active flag and components. Made only through
/// <see cref="World.CreateObject"/> or <c>World.Instantiate</c>.
/// </summary>
public sealed class GameObject
{
    // An array and a count rather than a list: one object less for each of the thousands a match makes.
    private Component[] _components = [];
    private int _componentCount;
    private bool _activeSelf = true;
    // A byte (layers are 0 to 31): it takes the object from 104 to 96 bytes, and there are thousands.
    private byte _layer;
    private bool _interestKnown;
    private uint _enterLayers;
    private Behaviour? _onlyHandler;
    private int _onlyHandlerIndex;
    private uint _stayLayers;
    private uint _exitLayers;

    internal GameObject(World world, string name, long sequence)
    {
        World = world;
        Name = name;
        Sequence = sequence;
        Transform = new Transform(this);
    }

    /// <summary>The world that made the object.</summary>
    public World World { get; }

    /// <summary>Name for lookups, logs and the summary.</summary>
    public string Name { get; set; }

    /// <summary>The object's place in the hierarchy and the scene.</summary>
    public Transform Transform { get; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            if (_layer != value)
            {
                _layer = (byte)value;
                World.Physics.ReactionsChanged(this);
            }
        }
    }

    /// <summary>Layers of other objects that some trigger handler of this object reacts to, for any event.</summary>
    internal uint TriggerLayers
    {
        get
        {
            if (!_interestKnown)
            {
                FindInterest();
            }

            return _enterLayers | _stayLayers | _exitLayers;
        }
    }

    /// <summary>The object's own active flag; a parent may still hide it (see <see cref="ActiveInHierarchy"/>).</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call to destroy until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Kept across scene loads (only for objects at the root).</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Build index of the scene that owns the object; -1 for persistent objects.</summary>
    public int SceneIndex { get; internal set; }

    internal long Sequence { get; }

    /// <summary>Components in the order they were added.</summary>
    public ComponentList Components => new(this);

    internal int ComponentCount => _componentCount;

    internal Component ComponentAt(int index)
    {
        if ((uint)index >= (uint)_componentCount)
        {
            NoComponentAt(index);
        }

        return _components[index];
    }

    // Out of line, so that every walk over the components inlines the read.
    [DoesNotReturn]
    private static void NoComponentAt(int index) => throw new ArgumentOutOfRangeException(nameof(index), index, "No component at that place.");

    /// <summary>Keeps this root object and its children alive across scene loads.</summary>
    public void MarkPersistent()
    {
        if (Transform.Parent is not null)
        {
            World.Log.Warning("Only root objects can persist across scene loads.", this);
            return;
        }

        IsPersistent = true;
        SceneIndex = -1;
    }

    /// <summary>Sets the object's own active flag; behaviours below are enabled or disabled to match.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        RefreshHierarchy();
    }

    /// <summary>Adds a new component; outside a build it is created and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Makes room for <paramref name="count"/> components on an object that has none yet.</summary>
    internal void ReserveComponents(int count)
    {
        if (_componentCount == 0 && count > _components.Length)
        {
            _components = new Component[count];
        }
    }

    /// <summary>Adds a component made by the caller; it must not be on another object.</summary>
    public void AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Attach(this, World.NextSequence());
        if (_componentCount == _components.Length)
        {
            // The growth a list has (4, then doubling), so no object ends up with more slots than before.
            Array.Resize(ref _components, Math.Max(4, _components.Length * 2));
        }

        _components[_componentCount++] = component;
        var reacts = component is Behaviour behaviour && (behaviour.OverriddenCallbacks & LifecycleCallbacks.Trigger) != 0;
        if (reacts)
        {
            _interestKnown = false;
        }

        World.ComponentAdded(component);
        if (reacts)
        {
            World.Physics.ReactionsChanged(this);
        }
    }

    /// <summary>Layers of other objects that some handler of this object reacts to for trigger event <paramref name="kind"/>.</summary>
    internal uint ReactsTo(LifecycleCallbacks kind)
    {
        if (!_interestKnown)
        {
            FindInterest();
        }

        return kind switch
        {
            LifecycleCallbacks.TriggerEnter => _enterLayers,
            LifecycleCallbacks.TriggerStay => _stayLayers,
            _ => _exitLayers,
        };
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _componentCount; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> to <paramref name="results"/>, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _componentCount; i++)
        {
            if (_components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object's or the nearest parent's component of the type.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if ((includeInactive || go.ActiveInHierarchy) && go.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every <typeparamref name="T"/> on this object and its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        var index = Array.IndexOf(_components, component, 0, _componentCount);
        if (index >= 0)
        {
            _componentCount--;
            Array.Copy(_components, index + 1, _components, index, _componentCount - index);
            _components[_componentCount] = null!;
        }

        _interestKnown = false;
        Physics.PhysicsWorld.ObjectChanged(this);
    }

    /// <summary>The object's one behaviour with trigger handlers and its place among the components; null for none or several.</summary>
    internal Behaviour? OnlyTriggerHandler(out int index)
    {
        if (!_interestKnown)
        {
            FindInterest();
        }

        index = _onlyHandlerIndex;
        return _onlyHandler;
    }

    private void FindInterest()
    {
        uint enter = 0, stay = 0, exit = 0;
        var handlers = 0;
        for (var i = 0; i < _componentCount; i++)
        {
            if (_components[i] is not Behaviour b)
            {
                continue;
            }

            var callbacks = b.OverriddenCallbacks;
            if ((callbacks & LifecycleCallbacks.Trigger) == 0)
            {
                continue;
            }

            (_onlyHandler, _onlyHandlerIndex) = (b, i);
            handlers++;
            var layers = LifecycleCallbacksOf.TriggerLayers(b.GetType());
            enter |= (callbacks & LifecycleCallbacks.TriggerEnter) != 0 ? layers : 0;
            stay |= (callbacks & LifecycleCallbacks.TriggerStay) != 0 ? layers : 0;
            exit |= (callbacks & LifecycleCallbacks.TriggerExit) != 0 ? layers : 0;
        }

        (_enterLayers, _stayLayers, _exitLayers) = (enter, stay, exit);
        if (handlers != 1)
        {
            _onlyHandler = null;
        }

        _interestKnown = true;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and notifies components of changes.</summary>
    internal void RefreshHierarchy()
    {
        var parent = Transform.Parent;
        var nowActive = _activeSelf && !IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (nowActive == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = nowActive;
        NotifyComponents();
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshHierarchy();
        }
    }

    private void NotifyComponents()
    {
        for (var i = 0; i < _componentCount; i++)
        {
            _components[i].RefreshActivation();
        }
    }
}
