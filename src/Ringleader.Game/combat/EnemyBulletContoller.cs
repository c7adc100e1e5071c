using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Combat;

/// <summary>The rival side's bullets. Copies are made on the first frame and handed out in turn; users give one back by deactivating it.</summary>
public sealed class EnemyBulletContoller : Behaviour
{
    public static EnemyBulletContoller? Instance;

    public Template? _EnemyBulletPrefab;

    public List<GameObject> EnemyBulletPfrbabs = new();

    public int amountBullet = 100;

    public Queue<GameObject> EnemyBulletQueue = new();

    // The copies' bullet behaviours, turned in step with the queue.
    private readonly Queue<PooledBullet?> _bullets = new();

    protected override void Created() => Instance = this;

    protected override void FirstFrame()
    {
        PoolQueue.Fill(World, _EnemyBulletPrefab, amountBullet, EnemyBulletPfrbabs, EnemyBulletQueue, AddRigidbody);
        PoolQueue.NoteBullets(EnemyBulletQueue, _bullets);
    }

    /// <summary>The next copy in turn (it may still be in use); null only when the pool holds no copies.</summary>
    public GameObject? GetEnemyBulletObj() => PoolQueue.Take(EnemyBulletQueue, _bullets, out _);

    /// <summary>As <see cref="GetEnemyBulletObj"/>, with the copy's bullet behaviour.</summary>
    public GameObject? TakeBullet(out PooledBullet? bullet) => PoolQueue.Take(EnemyBulletQueue, _bullets, out bullet);

    private static void AddRigidbody(GameObject copy) => copy.AddComponent<Rigidbody>();
}
