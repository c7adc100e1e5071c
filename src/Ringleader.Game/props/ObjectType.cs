namespace Ringleader.Game.Props;

/// <summary>The kinds of explosive prop.</summary>
public enum ObjectType
{
    durm = 0,
    box = 1,
}
