using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringleader.Content.Templates;
using Ringleader.Game.Combat;
using Ringleader.Game.Control;
using Ringleader.Game.Formation;
using Ringleader.Game.Hud;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Benchmarks;

/// <summary>
/// One event of the arena and every frame until its effect is over, so each operation is the whole life of a
/// pop-up (0.67 s), a pickup taken and back (20 s) or a shield broken and its shards gone (3 s). The frames
/// between events move nothing, so whatever an operation allocates is its event's.
/// </summary>
[MemoryDiagnoser]
public class ArenaEventBenchmarks
{
    private static readonly Vector3 Aside = new(20f, 0f, -5f);

    private World _world = null!;
    private GameObject _fireRate = null!;
    private GameObject _shields = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = ArenaLevel.Load();
        _fireRate = _world.Instantiate(PickupTemplate.FireRate, new Vector3(Aside.X, PickupTemplate.RestHeight, Aside.Z), Quaternion.Identity);
        _shields = _world.Instantiate(PickupTemplate.Shield, new Vector3(-Aside.X, PickupTemplate.RestHeight, Aside.Z), Quaternion.Identity);
        ArenaLevel.Run(_world, 2);

        // Every event once, so what is made on first use is made here.
        PopUp();
        FireRatePickup();
        ShieldPickup();
        ShieldBreak();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void PopUp()
    {
        ScaleupCount.Instance!.OnTrigger_EnableNumber("+1");
        ArenaLevel.Run(_world, 40);
    }

    [Benchmark]
    public void FireRatePickup() => TakeAndReturn(_fireRate);

    [Benchmark]
    public void ShieldPickup() => TakeAndReturn(_shields);

    [Benchmark]
    public void ShieldBreak()
    {
        var ring = CircleFormation.circleFormationInstance!;
        ring.AllShieldSetactive(true);
        var shield = ring.playerFriendShield[0].Transform;
        var bullet = EnemyBulletContoller.Instance!.GetEnemyBulletObj()!;
        bullet.GetComponent<EnemyBullet>()!.Id = 2;
        bullet.Transform.Position = shield.Position;
        bullet.SetActive(true);
        bullet.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        ArenaLevel.Run(_world, 185);

        // The bullet may go on to hit the follower behind the shield; forget its hits, so no operation
        // makes a follower fall and the ring stays whole.
        for (var i = 0; i < ring.playerFriendList.Count; i++)
        {
            ring.playerFriendList[i].GetComponent<PlayerFriend>()!.count = 0;
        }
    }

    private void TakeAndReturn(GameObject pickup)
    {
        var home = pickup.Transform.Position;
        ArenaLevel.Over(pickup, PlayerController.Instance!.Transform.Position);
        _world.Frame(ArenaLevel.FrameSeconds);
        ArenaLevel.Over(pickup, home);
        ArenaLevel.Run(_world, 1202);
    }
}
