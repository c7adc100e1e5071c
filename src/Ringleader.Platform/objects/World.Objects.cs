using System.Numerics;
using System.Runtime.InteropServices;

namespace Ringleader.Platform.Objects;

public sealed partial class World
{
    private readonly List<GameObject> _objects = [];
    private List<Component> _pendingCreated = [];

    // Lists of finished builds' components, reused: a Created that instantiates starts a build of its own while the
    // outer one's list is still being walked, so one list a level of nesting.
    private readonly Stack<List<Component>> _spareCreated = new();
    private readonly List<GameObject> _pendingDestroys = [];
    private readonly List<GameObject> _doomed = [];
    private readonly List<Component> _pendingComponentDestroys = [];
    private int _buildDepth;

    // Component slots for the objects of the copy being built, by place in creation order; _copyMade counts them
    // (not an index into the list, which reading Objects during the build may compact).
    private byte[]? _copySizes;
    private int _copyMade;

    // The earliest object destroyed since the list was last compacted, and how many destroyed ones it still holds.
    private long _firstDoomed = long.MaxValue;
    private int _doomedInList;

    /// <summary>Every loaded object in creation order, persistent ones included.</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            if (_doomedInList > 0)
            {
                CompactObjects();
            }

            return _objects;
        }
    }

    /// <summary>Makes an empty, active object. Inside a scene build or an instantiation, its components'
    /// lifecycle waits for the build to end.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, NextSequence()) { SceneIndex = ActiveSceneIndex };
        if (_copySizes is { } sizes && (uint)_copyMade < (uint)sizes.Length)
        {
            go.ReserveComponents(sizes[_copyMade]);
        }

        _copyMade++;
        if (_objects.Count == _objects.Capacity && _doomedInList > 0)
        {
            // Room from what waits to go before growing: the list never needs more than the live objects.
            CompactObjects();
        }

        _objects.Add(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, keepWorldPose: false);
        }

        return go;
    }

    /// <summary>Runs a template under <paramref name="parent"/> (keeping the template's local pose), then its lifecycle.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) => Instantiate(template, parent, active: true);

    /// <summary>
    /// Runs a template under <paramref name="parent"/> with its root inactive: <c>Created</c> runs, <c>Enabled</c>
    /// waits for <see cref="GameObject.SetActive"/>. Pools use it so that a copy never starts timers or joins the
    /// physics only to leave again, which made filling large pools cost more per copy the more there were.
    /// </summary>
    public GameObject InstantiateInactive(Template template, Transform? parent = null) => Instantiate(template, parent, active: false);

    /// <summary>Runs a template and places its root at a world pose before its lifecycle starts.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        try
        {
            var root = Copy(template, parent, active: true);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    private GameObject Instantiate(Template template, Transform? parent, bool active)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        try
        {
            return Copy(template, parent, active);
        }
        finally
        {
            EndBuild();
        }
    }

    // A template's copies are alike, so each object of a copy gets as many component slots as the same object of
    // the first copy ended its build with: a pool of hundreds holds no growth slack (a differing copy just grows).
    private GameObject Copy(Template template, Transform? parent, bool active)
    {
        var (outerSizes, outerMade) = (_copySizes, _copyMade);
        (_copySizes, _copyMade) = (template.ComponentCounts, 0);
        try
        {
            var root = CreateObject(template.Name, parent);
            root.SetActive(active);
            template.Build(root);
            if (template.ComponentCounts is null)
            {
                // Nothing made during the build is gone yet (destroys wait for the frame's end): the copy is the tail.
                var sizes = new byte[_copyMade];
                var start = _objects.Count - sizes.Length;
                for (var i = 0; i < sizes.Length; i++)
                {
                    sizes[i] = (byte)Math.Min(byte.MaxValue, _objects[start + i].ComponentCount);
                }

                template.ComponentCounts = sizes;
            }

            return root;
        }
        finally
        {
            (_copySizes, _copyMade) = (outerSizes, outerMade + _copyMade);
        }
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delay > 0)
        {
            Scheduler.DestroyLater(target, delay);
            return;
        }

        if (!target.IsDestroyPending)
        {
            target.IsDestroyPending = true;
            _pendingDestroys.Add(target);
        }
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component is null || component.IsDestroyed || _pendingComponentDestroys.Contains(component))
        {
            return;
        }

        _pendingComponentDestroys.Add(component);
    }

    /// <summary>The first component of the type among loaded objects, in creation order.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy) && go.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of the type among loaded objects, in creation order.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
            {
                go.GetComponents(results);
            }
        }
    }

    internal void ComponentAdded(Component component)
    {
        if (_buildDepth > 0)
        {
            _pendingCreated.Add(component);
            return;
        }

        component.RunCreated();
        component.RefreshActivation();
    }

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // Created on every component first, then Enabled, so an Enabled may rely on any Created.
        var created = _pendingCreated;
        _pendingCreated = _spareCreated.Count > 0 ? _spareCreated.Pop() : [];
        try
        {
            RunLifecycle(created);
        }
        finally
        {
            created.Clear();
            _spareCreated.Push(created);
        }
    }

    private void RunLifecycle(List<Component> created)
    {
        for (var i = 0; i < created.Count; i++)
        {
            var c = created[i];
            if (!c.IsDestroyed)
            {
                try
                {
                    c.RunCreated();
                }
                catch (Exception ex) when (c is Behaviour b && CatchCallbackExceptions)
                {
                    Guard(ex, b, "Created");
                }
            }
        }

        for (var i = 0; i < created.Count; i++)
        {
            var c = created[i];
            if (!c.IsDestroyed)
            {
                try
                {
                    c.RefreshActivation();
                }
                catch (Exception ex) when (c is Behaviour b && CatchCallbackExceptions)
                {
                    Guard(ex, b, "Enabled");
                }
            }
        }
    }

    private void ProcessPendingDestroys()
    {
        for (var i = 0; i < _pendingComponentDestroys.Count; i++)
        {
            var c = _pendingComponentDestroys[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            var owner = c.GameObject;
            (c as Behaviour)?.Shutdown();
            c.RunDestroying();
            owner.RemoveComponent(c);
            c.MarkDestroyed();
        }

        _pendingComponentDestroys.Clear();
        if (_pendingDestroys.Count == 0)
        {
            return;
        }

        // Destroying may destroy more; those go in the same pass.
        for (var i = 0; i < _pendingDestroys.Count; i++)
        {
            var go = _pendingDestroys[i];
            if (!go.IsDestroyed)
            {
                go.Transform.DetachFromParent();
                DestroyTree(go);
            }
        }

        _pendingDestroys.Clear();

        // Every walk over the list skips destroyed objects, so they may wait: compacting the tail behind a pooled
        // effect that goes away each frame walked thousands of objects a frame. Once the destroyed ones are a
        // sixteenth of that tail, each of them has paid for its share of the walk.
        if (_doomedInList * 16 >= _objects.Count - FirstAtOrAfter(_firstDoomed))
        {
            CompactObjects();
        }
    }

    /// <summary>Drops destroyed objects from the object list, from the first one on: a blood effect going away
    /// should not walk the thousands of pooled objects made before it.</summary>
    private void CompactObjects()
    {
        var first = FirstAtOrAfter(_firstDoomed);
        _firstDoomed = long.MaxValue;
        _doomedInList = 0;
        var objects = CollectionsMarshal.AsSpan(_objects);
        var kept = first;
        for (var i = first; i < objects.Length; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed)
            {
                objects[kept++] = go;
            }
        }

        _objects.RemoveRange(kept, _objects.Count - kept);
    }

    /// <summary>The index of the first object whose sequence is at least <paramref name="sequence"/> (objects are in creation order).</summary>
    private int FirstAtOrAfter(long sequence)
    {
        int lo = 0, hi = _objects.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_objects[mid].Sequence < sequence)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private void DestroyTree(GameObject root)
    {
        // One list reused (a new one only if a teardown destroys more at once), so a broken prop costs no garbage.
        var tree = _doomed.Count == 0 ? _doomed : [];
        Collect(root, tree);
        for (var i = 0; i < tree.Count; i++)
        {
            _firstDoomed = Math.Min(_firstDoomed, tree[i].Sequence);
        }

        _doomedInList += tree.Count;

        TearDown(tree);
        tree.Clear();
    }

    /// <summary>Disables every behaviour of the objects, then destroys every component, then marks them gone.</summary>
    private static void TearDown(List<GameObject> doomed)
    {
        for (var i = 0; i < doomed.Count; i++)
        {
            var comps = doomed[i].Components;
            for (var j = 0; j < comps.Count; j++)
            {
                (comps[j] as Behaviour)?.Shutdown();
            }
        }

        for (var i = 0; i < doomed.Count; i++)
        {
            var comps = doomed[i].Components;
            for (var j = 0; j < comps.Count; j++)
            {
                comps[j].RunDestroying();
            }
        }

        for (var i = 0; i < doomed.Count; i++)
        {
            var go = doomed[i];
            var comps = go.Components;
            for (var j = 0; j < comps.Count; j++)
            {
                comps[j].MarkDestroyed();
            }

            go.MarkDestroyed();
            go.IsDestroyPending = false;
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject, into);
        }
    }
}
