using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Shared;

/// <summary>
/// Copies of short-lived templates (a shield's shards, an explosion, a prop's debris) kept for reuse: a copy
/// goes back when its object is deactivated, by itself or when its time is up, so once the scene has seen each
/// kind of event it makes nothing new for it. Without a pool in the scene, spawns are made and destroyed.
/// </summary>
public sealed class EffectPool : Behaviour
{
    public static EffectPool? Instance;

    private readonly Dictionary<Template, List<PooledEffect>> _free = new();

    protected override void Created() => Instance = this;

    /// <summary>
    /// Puts a copy of <paramref name="template"/> at a world pose and activates it. With a positive
    /// <paramref name="lifetime"/> it is taken away after that many seconds; otherwise it stays until it
    /// deactivates itself.
    /// </summary>
    public static GameObject Spawn(World world, Template template, Vector3 position, Quaternion rotation, float lifetime = 0f)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        if (For(world) is { } pool)
        {
            return pool.Take(template, position, rotation, lifetime);
        }

        var copy = world.Instantiate(template, position, rotation);
        if (lifetime > 0f)
        {
            world.Destroy(copy, lifetime);
        }

        return copy;
    }

    /// <summary>Makes <paramref name="count"/> more inactive copies of <paramref name="template"/> ahead of use
    /// (while the level loads, say), so their first spawn makes nothing.</summary>
    public static void Reserve(World world, Template? template, int count)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (template is not null && For(world) is { } pool)
        {
            // Reserved copies wait under the ones already used, which are taken first.
            var free = pool.FreeOf(template);
            for (var i = 0; i < count; i++)
            {
                free.Insert(0, pool.Make(template));
            }
        }
    }

    /// <summary>How many copies of <paramref name="template"/> wait for use.</summary>
    public int FreeCount(Template template) => _free.TryGetValue(template, out var free) ? free.Count : 0;

    internal void Return(PooledEffect copy) => FreeOf(copy.Template!).Add(copy);

    private static EffectPool? For(World world) => Instance.Live() is { } pool && pool.World == world ? pool : null;

    private GameObject Take(Template template, Vector3 position, Quaternion rotation, float lifetime)
    {
        var free = FreeOf(template);
        PooledEffect? copy = null;
        while (free.Count > 0 && copy is null)
        {
            var candidate = free[^1];
            free.RemoveAt(free.Count - 1);
            if (!candidate.IsDestroyed && !candidate.GameObject.ActiveSelf)
            {
                copy = candidate;
            }
        }

        copy ??= Make(template);
        var go = copy.GameObject;
        go.Transform.SetPositionAndRotation(position, rotation);
        copy.InUse = true;
        go.SetActive(true);
        if (lifetime > 0f)
        {
            copy.Invoke(nameof(PooledEffect.Expire), lifetime);
        }

        return go;
    }

    private PooledEffect Make(Template template)
    {
        var go = World.InstantiateInactive(template);
        var copy = go.AddComponent<PooledEffect>();
        copy.Pool = this;
        copy.Template = template;
        return copy;
    }

    private List<PooledEffect> FreeOf(Template template)
    {
        if (!_free.TryGetValue(template, out var free))
        {
            free = [];
            _free.Add(template, free);
        }

        return free;
    }
}
