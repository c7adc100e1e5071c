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

    private BulletNotes _bullets;

    protected override void Created() => Instance = this;

    protected override void FirstFrame()
    {
        PoolQueue.Fill(World, _EnemyBulletPrefab, amountBullet, EnemyBulletPfrbabs, EnemyBulletQueue, AddRigidbody);
        _bullets = BulletNotes.Of(EnemyBulletQueue);
    }

    /// <summary>The next copy in turn (it may still be in use); null only when the pool holds no copies.</summary>
    public GameObject? GetEnemyBulletObj() => _bullets.Take(EnemyBulletQueue, out _);

    /// <summary>As <see cref="GetEnemyBulletObj"/>, with the copy's bullet behaviour.</summary>
    public GameObject? TakeBullet(out PooledBullet? bullet) => _bullets.Take(EnemyBulletQueue, out bullet);

    private static void AddRigidbody(GameObject copy) => copy.AddComponent<Rigidbody>();
}
