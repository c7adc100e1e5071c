using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>The player side's impact effects. Copies are made on the first frame and handed out in turn; users give one back by deactivating it.</summary>
public sealed class BulletFbx : Behaviour
{
    public static BulletFbx? Instance;

    public Template? Bulletfbx;

    public List<GameObject> BulletFbxPfrbabs = new();

    public int amountBulletFbx = 100;

    public Queue<GameObject> bulletFvxQueue = new();

    protected override void Created() => Instance = this;

    protected override void FirstFrame() => PoolQueue.Fill(World, Bulletfbx, amountBulletFbx, BulletFbxPfrbabs, bulletFvxQueue, null);

    /// <summary>The next copy in turn (it may still be in use); null only when the pool holds no copies.</summary>
    public GameObject? GetBulletFvxObj() => PoolQueue.Take(bulletFvxQueue);
}
