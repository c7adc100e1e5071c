namespace Ringleader.Platform.Audio;

/// <summary>Names one sound of the game. The game defines its ids; the host decides what each one sounds
/// like. <see cref="None"/> (0) plays nothing.</summary>
public readonly record struct SoundId(int Value)
{
    /// <summary>No sound.</summary>
    public static SoundId None => default;

    /// <summary>True for the id that plays nothing.</summary>
    public bool IsNone => Value == 0;
}
