namespace Ringleader.Content.Art;

/// <summary>The posable parts of a procedural character; each is a child object of the character's root named after it.</summary>
public enum CharacterPart
{
    None = 0,
    Body,
    Head,
    Gun,
    LeftLeg,
    RightLeg,
}
