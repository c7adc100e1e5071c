using Ringleader.Platform.Audio;

namespace Ringleader.Game.Shared;

/// <summary>The game's sounds. Components ask the world's audio for them; the window makes and plays them.</summary>
public static class GameSounds
{
    /// <summary>A follower fires.</summary>
    public static readonly SoundId Shot = new(1);

    /// <summary>A bullet ends on a figure or an obstacle with its impact effect.</summary>
    public static readonly SoundId Hit = new(2);

    /// <summary>A follower falls and leaves a body.</summary>
    public static readonly SoundId Fall = new(3);

    /// <summary>A ring gains a follower.</summary>
    public static readonly SoundId Recruit = new(4);

    /// <summary>A leader or follower takes a fire-rate or shield pickup.</summary>
    public static readonly SoundId Pickup = new(5);

    public static readonly SoundId ShieldBreak = new(6);

    /// <summary>An explosive drum or box goes off.</summary>
    public static readonly SoundId Explosion = new(7);

    /// <summary>The match is won.</summary>
    public static readonly SoundId Win = new(8);

    /// <summary>The match is lost.</summary>
    public static readonly SoundId Loss = new(9);

    /// <summary>A button of the interface is clicked.</summary>
    public static readonly SoundId Button = new(10);

    /// <summary>One more than the largest id: tables indexed by id have this many entries.</summary>
    public const int Count = 11;

    /// <summary>Every sound, in id order.</summary>
    public static IReadOnlyList<SoundId> All { get; } = [Shot, Hit, Fall, Recruit, Pickup, ShieldBreak, Explosion, Win, Loss, Button];

    /// <summary>The sound's name, for messages and measurements.</summary>
    public static string NameOf(SoundId sound) => sound.Value switch
    {
        1 => "shot",
        2 => "hit",
        3 => "fall",
        4 => "recruit",
        5 => "pickup",
        6 => "shield break",
        7 => "explosion",
        8 => "win",
        9 => "loss",
        10 => "button",
        _ => "none",
    };
}
