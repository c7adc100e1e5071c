namespace Ringleader.Game.Platform;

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
}
