using Ringleader.Platform.Diagnostics;

namespace Ringleader.Platform.Objects;

/// <summary>
/// A part of a game object. <see cref="Created"/> runs once, after the object tree it belongs to is built
/// (for scene loads: after every object of the scene is built); <see cref="Destroying"/> runs once when the
/// component or its object is destroyed, or its scene unloads.
/// </summary>
public abstract class Component : ILogContext
{
    private GameObject? _gameObject;

    /// <summary>The object this component is on. Throws once the component is destroyed.</summary>
    public GameObject GameObject => _gameObject ?? Destroyed();

    /// <summary>Where the object stands: the same as <c>GameObject.Transform</c>, without the lookup in user code.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the object lives in, for its services.</summary>
    public World World => GameObject.World;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The object's name.</summary>
    public string Name => _gameObject?.Name ?? string.Empty;

    string ILogContext.LogName => IsDestroyed ? GetType().Name : $"{GameObject.Name} ({GetType().Name})";

    internal long Sequence { get; private set; }

    // Kept out of the getter, which every frame's code calls many times: the message's formatting would stop it
    // being inlined.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private GameObject Destroyed() => throw new InvalidOperationException($"{GetType().Name} is destroyed.");

    internal bool CreatedRan { get; private set; }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Finds the first component of type <typeparamref name="T"/> on this object.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
        => GameObject.TryGetComponent(out component);

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once, after the object tree is built and before any <c>Enabled</c>.</summary>
    protected internal virtual void Created()
    {
    }

    /// <summary>Called once when the component leaves the world.</summary>
    protected internal virtual void Destroying()
    {
    }

    internal void Attach(GameObject owner, long sequence)
    {
        _gameObject = owner;
        Sequence = sequence;
    }

    internal void RunCreated()
    {
        if (CreatedRan || IsDestroyed)
        {
            return;
        }

        CreatedRan = true;
        Created();
    }

    internal void RunDestroying()
    {
        if (CreatedRan)
        {
            Destroying();
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _gameObject = null;
    }

    /// <summary>Called when the owning object's active-in-hierarchy state may have changed.</summary>
    internal virtual void RefreshActivation()
    {
    }
}
