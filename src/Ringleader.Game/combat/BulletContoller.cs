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

    private BulletNotes _bullets;

    protected override void Created() => Instance = this;

    protected override void FirstFrame()
    {
        PoolQueue.Fill(World, _bulletPrefab, amountBullet, BulletPfrbabs, bulletQueue, AddRigidbody);
        _bullets = BulletNotes.Of(bulletQueue);
    }

    /// <summary>The next copy in turn (it may still be in use); null only when the pool holds no copies.</summary>
    public GameObject? GetBulletObj() => _bullets.Take(bulletQueue, out _);

    /// <summary>As <see cref="GetBulletObj"/>, with the copy's bullet behaviour.</summary>
    public GameObject? TakeBullet(out PooledBullet? bullet) => _bullets.Take(bulletQueue, out bullet);

    private static void AddRigidbody(GameObject copy) => copy.AddComponent<Rigidbody>();
}
