using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Combat;

/// <summary>The player side's bullets. Copies are made on the first frame and handed out in turn; users give one back by deactivating it.</summary>
public sealed class BulletContoller : Behaviour
{
    public static BulletContoller? Instance;

    public Template? _bulletPrefab;

    public List<GameObject> BulletPfrbabs = new();

    public int amountBullet = 100;

    public Queue<GameObject> bulletQueue = new();

    // The copies' bullet behaviours, turned in step with the queue.
    private readonly Queue<PooledBullet?> _bullets = new();

    protected override void Created() => Instance = this;

    protected override void FirstFrame()
    {
        PoolQueue.Fill(World, _bulletPrefab, amountBullet, BulletPfrbabs, bulletQueue, AddRigidbody);
        PoolQueue.NoteBullets(bulletQueue, _bullets);
    }

    /// <summary>The next copy in turn (it may still be in use); null only when the pool holds no copies.</summary>
    public GameObject? GetBulletObj() => PoolQueue.Take(bulletQueue, _bullets, out _);

    /// <summary>As <see cref="GetBulletObj"/>, with the copy's bullet behaviour.</summary>
    public GameObject? TakeBullet(out PooledBullet? bullet) => PoolQueue.Take(bulletQueue, _bullets, out bullet);

    private static void AddRigidbody(GameObject copy) => copy.AddComponent<Rigidbody>();
}
