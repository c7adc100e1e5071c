/*
 * Gives the layer numbers 6 to 17 one name each, without repeats; as constants they can be switch
 * labels, where two equal numbers would not compile.
 */
namespace Ringleader.Game;

/// <summary>The physics layers every contact handler decides by.</summary>
public static class Layers
{
    public const int PlayerBullet = 6;
    public const int RivalBullet = 7;
    public const int PlayerLeader = 8;
    public const int RivalLeader = 9;
    public const int PlayerFollower = 10;
    public const int RivalFollower = 11;
    public const int Recruit = 12;
    public const int Blast = 13;
    public const int StandingBody = 14;
    public const int ShieldPickup = 15;
    public const int FireRatePickup = 16;
    public const int BulletStopper = 17;
}
