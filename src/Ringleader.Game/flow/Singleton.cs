using Ringleader.Platform.Objects;

namespace Ringleader.Game.Flow;

/// <summary>
/// Base of the components that exist once and survive scene loads. The first one made keeps the slot; a
/// later one, once marked persistent, destroys its own object.
/// </summary>
/// <remarks>The engine keeps no world in a static, so the instance is asked for with the world it lives in;
/// an instance of another world, or a destroyed one, counts as missing.</remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The slot is per component type, which is what Singleton<T>.Instance names.")]
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? instance;

    /// <summary>The single instance in <paramref name="world"/>: the stored one, else one found among the loaded
    /// objects, else a new object named after the type with a fresh component.</summary>
    public static T Instance(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (LiveIn(instance, world) is { } stored)
        {
            return stored;
        }

        instance = LiveIn(world.FindComponent<T>(includeInactive: true), world);
        if (instance is null)
        {
            // Created runs at once and stores the new component.
            var made = world.CreateObject(typeof(T).Name).AddComponent<T>();
            instance ??= made;
        }

        return instance;
    }

    /// <summary>Marks the object persistent, then keeps the slot or, as a duplicate, destroys its own object.</summary>
    protected override void Created()
    {
        GameObject.MarkPersistent();
        if (LiveIn(instance, World) is not { } stored)
        {
            instance = (T)this;
        }
        else if (!ReferenceEquals(stored, this))
        {
            World.Destroy(GameObject);
        }
    }

    /// <summary>True for the component that holds the slot.</summary>
    protected bool IsInstance => ReferenceEquals(LiveIn(instance, World), this);

    private static T? LiveIn(T? candidate, World world)
        => candidate is { IsDestroyed: false, GameObject.IsDestroyPending: false } && ReferenceEquals(candidate.World, world) ? candidate : null;
}
