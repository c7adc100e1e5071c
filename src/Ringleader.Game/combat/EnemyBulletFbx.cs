using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>The rival side's impact effects. Copies are made on the first frame and handed out in turn; users give one back by deactivating it.</summary>
public sealed class EnemyBulletFbx : Behaviour
{
    public static EnemyBulletFbx? Instance;

    public Template? EnemyBulletfbx;

    public List<GameObject> EnemyBulletFbxPfrbabs = new();

    public int amountBulletFbx = 100;

    public Queue<GameObject> EnemybulletFvxQueue = new();

    protected override void Created() => Instance = this;

    protected override void FirstFrame() => PoolQueue.Fill(World, EnemyBulletfbx, amountBulletFbx, EnemyBulletFbxPfrbabs, EnemybulletFvxQueue, null);

    /// <summary>The next copy in turn (it may still be in use); null only when the pool holds no copies.</summary>
    public GameObject? GetBulletFvxObj() => PoolQueue.Take(EnemybulletFvxQueue);
}
