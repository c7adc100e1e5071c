using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>
/// The filling and taking shared by the five pools: copies are made once, on the pool's first frame, and
/// handed out strictly in turn by moving the head of the queue to its tail.
/// </summary>
internal static class PoolQueue
{
    public static void Fill(World world, Template? template, int amount, List<GameObject> all, Queue<GameObject> queue, Action<GameObject>? prepare)
    {
        if (template is null)
        {
            if (amount > 0)
            {
                world.Log.Warning("A pool has no template and makes no copies.");
            }

            return;
        }

        for (var i = 0; i < amount; i++)
        {
            var copy = world.InstantiateInactive(template);
            prepare?.Invoke(copy);
            queue.Enqueue(copy);
            all.Add(copy);
        }
    }

    /// <summary>The next copy in turn, or null when the pool holds none (its amount is below 1, or it has not filled yet).</summary>
    public static GameObject? Take(Queue<GameObject> queue)
    {
        if (queue.Count == 0)
        {
            return null;
        }

        var head = queue.Dequeue();
        queue.Enqueue(head);
        return head;
    }
}

/// <summary>
/// A bullet pool's copies' bullet behaviours, noted once in the order the pool hands the copies out and turned in
/// step with it: a follower's shot then needs no component lookup.
/// </summary>
internal struct BulletNotes
{
    private PooledBullet?[]? _bullets;
    private int _turn;

    /// <summary>Notes each copy of <paramref name="queue"/>, in its order, once the pool has filled.</summary>
    public static BulletNotes Of(Queue<GameObject> queue)
    {
        var bullets = new PooledBullet?[queue.Count];
        var i = 0;
        foreach (var copy in queue)
        {
            bullets[i++] = copy.GetComponent<PooledBullet>();
        }

        return new BulletNotes { _bullets = bullets };
    }

    /// <summary>
    /// As <see cref="PoolQueue.Take"/>, with the copy's bullet behaviour as a lookup would find it: a note that no
    /// longer matches its copy (the queue turned from outside, the component gone) is looked up again.
    /// </summary>
    public GameObject? Take(Queue<GameObject> queue, out PooledBullet? bullet)
    {
        var head = PoolQueue.Take(queue);
        bullet = null;
        if (head is null)
        {
            return null;
        }

        if (_bullets is { Length: > 0 } notes)
        {
            bullet = notes[_turn];
            _turn = _turn + 1 == notes.Length ? 0 : _turn + 1;
        }

        if (bullet is null || bullet.IsDestroyed || !ReferenceEquals(bullet.GameObject, head))
        {
            bullet = head.GetComponent<PooledBullet>();
        }

        return head;
    }
}
