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

    /// <summary>Notes each copy's bullet behaviour, in the queue's order, once the pool has filled.</summary>
    public static void NoteBullets(Queue<GameObject> queue, Queue<PooledBullet?> bullets)
    {
        foreach (var copy in queue)
        {
            bullets.Enqueue(copy.GetComponent<PooledBullet>());
        }
    }

    /// <summary>
    /// As <see cref="Take(Queue{GameObject})"/>, with the copy's bullet behaviour turned in step: a follower's shot
    /// then needs no component lookup. A noted behaviour that no longer matches its copy is looked up again.
    /// </summary>
    public static GameObject? Take(Queue<GameObject> queue, Queue<PooledBullet?> bullets, out PooledBullet? bullet)
    {
        var head = Take(queue);
        bullet = null;
        if (head is null)
        {
            return null;
        }

        if (bullets.Count > 0)
        {
            bullet = bullets.Dequeue();
            bullets.Enqueue(bullet);
        }

        if (bullet is null || bullet.IsDestroyed || !ReferenceEquals(bullet.GameObject, head))
        {
            bullet = head.GetComponent<PooledBullet>();
        }

        return head;
    }
}
