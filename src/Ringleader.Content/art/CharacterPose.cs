namespace Ringleader.Content.Art;

/// <summary>What a character's animator parameters ask it to show, most important first.</summary>
public enum CharacterPose
{
    Idle = 0,
    Run,
    Fire,
    Win,
    Death,
    StandUp,
}
