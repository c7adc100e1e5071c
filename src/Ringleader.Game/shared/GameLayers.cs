using Ringleader.Platform.Physics;

namespace Ringleader.Game.Shared;

/// <summary>The physics layers the game's contact handlers decide by.</summary>
public static class GameLayers
{
    public const int PlayerBullet = 6;
    public const int EnemyBullet = 7;
    public const int PlayerLeader = 8;
    public const int EnemyLeader = 9;
    public const int PlayerFollower = 10;
    public const int EnemyFollower = 11;
    public const int Recruit = 12;
    public const int Blast = 13;
    public const int RecruitableBody = 14;
    public const int ShieldPickup = 15;
    public const int FireRatePickup = 16;
    public const int BulletStopper = 17;

    /// <summary>Shields sit where no toucher reacts to them.</summary>
    public const int Shield = 20;

    // Pairs of layers whose objects never react to each other. None of these layers is ever switched at
    // run time (bodies move between 0 and 14, so those two are left alone).
    private static readonly (int A, int B)[] IdlePairs =
    [
        (PlayerBullet, PlayerBullet), (PlayerBullet, EnemyBullet), (EnemyBullet, EnemyBullet),
        (PlayerFollower, PlayerFollower), (PlayerFollower, EnemyFollower), (EnemyFollower, EnemyFollower),
        (PlayerBullet, Recruit), (EnemyBullet, Recruit),
        (PlayerBullet, ShieldPickup), (PlayerBullet, FireRatePickup), (EnemyBullet, ShieldPickup), (EnemyBullet, FireRatePickup),
        (PlayerFollower, BulletStopper), (EnemyFollower, BulletStopper), (Recruit, BulletStopper),
        (Shield, Shield), (Shield, PlayerLeader), (Shield, EnemyLeader), (Shield, PlayerFollower), (Shield, EnemyFollower), (Shield, Recruit), (Shield, BulletStopper),
    ];

    /// <summary>Tells the physics world to skip pairs that no handler reacts to: crowds stand packed, and
    /// every overlapping pair of followers would otherwise be tracked each step.</summary>
    public static void SkipIdlePairs(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        foreach (var (a, b) in IdlePairs)
        {
            physics.SetLayerCollision(a, b, false);
        }
    }
}
