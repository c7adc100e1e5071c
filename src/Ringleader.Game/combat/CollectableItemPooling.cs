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
}
