using System.Numerics;
using Ringleader.Game.Pickups;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>Bodies of fallen followers. Copies are made on the first frame and handed out in turn; users give one back by deactivating it.</summary>
public sealed class CollectableItemPooling : Behaviour
{
    public static CollectableItemPooling? Instance;

    public Template? deathItem;

    public List<GameObject> DeathItemFbxPfrbabs = new();

    public int amountDeathItem = 100;

    public Queue<GameObject> DeathItemFvxQueue = new();

    protected override void Created() => Instance = this;

    protected override void FirstFrame() => PoolQueue.Fill(World, deathItem, amountDeathItem, DeathItemFbxPfrbabs, DeathItemFvxQueue, null);

    /// <summary>The next copy in turn (it may still be in use); null only when the pool holds no copies.</summary>
    public GameObject? GetDeathItemFbxObj() => PoolQueue.Take(DeathItemFvxQueue);

    /// <summary>
    /// Lays the next body where a figure of crowd <paramref name="id"/> fell, at a random yaw, and activates it;
    /// null when the pool holds no copies.
    /// </summary>
    public GameObject? LayBody(Vector3 at, int id, string? name = null)
    {
        if (GetDeathItemFbxObj() is not { } body)
        {
            return null;
        }

        body.Transform.SetPositionAndRotation(DeathManAlive.FallSpot(World, at), EulerMath.FromEuler(0f, World.Random.Range(0f, 360f), 0f));
        if (name is not null)
        {
            body.Name = name;
        }

        if (body.GetComponent<DeathManAlive>() is { } dead)
        {
            dead.Id = id;
        }

        body.SetActive(true);
        return body;
    }
}
