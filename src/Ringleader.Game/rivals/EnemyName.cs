using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Rivals;

/// <summary>
/// A name tag: a name drawn from one fixed list when the component is created, shown on its label and, on
/// the first frame, given to the object that holds the tag.
/// </summary>
public sealed class EnemyName : Behaviour
{
    /// <summary>Which list a tag draws from; <see cref="Player"/> holds the player's own name only.</summary>
    public enum EnemyNameType
    {
        Enemy1 = 0,
        Enemy2 = 1,
        Enemy3 = 2,
        Enemy4 = 3,
        Player = 4,
    }

    // Fixed lists; a name listed twice is twice as likely.
    private static readonly string[] Enemy1Names = ["Aldo", "Aleyn", "Anson", "Aries", "Atley", "Mark", "Donald", "Balder", "Steven", "Paul", "Kevin", "Brian"];
    private static readonly string[] Enemy2Names = ["Michael", "David", "Dailan", "MR9", "Richard", "Joseph", "Thomas"];
    private static readonly string[] Enemy3Names = ["Ryan", "Jacob", "Gary", "Razor", "Gut", "RedFeet", "Frank", "Jack", "Jerry", "Tyler", "Jose", "Max09", "KJ", "Jose", "Roy"];
    private static readonly string[] Enemy4Names = ["Cage", "Edward", "Jason", "Dax", "Doc", "Charles", "Jose", "Max09", "KJ", "Jose", "Roy"];
    private static readonly string[] PlayerNames = ["Player"];

    public EnemyNameType enemyName;

    /// <summary>The name drawn; empty while none was.</summary>
    public string enemyNameStr = string.Empty;

    /// <summary>The label that shows the name.</summary>
    public TextLabel? enemyname;

    /// <summary>The entries of a list in order; empty for a value outside the enumeration.</summary>
    public static ReadOnlySpan<string> Names(EnemyNameType type) => type switch
    {
        EnemyNameType.Enemy1 => Enemy1Names,
        EnemyNameType.Enemy2 => Enemy2Names,
        EnemyNameType.Enemy3 => Enemy3Names,
        EnemyNameType.Enemy4 => Enemy4Names,
        EnemyNameType.Player => PlayerNames,
        _ => [],
    };

    protected override void Created() => PickRandomFromList();

    // A tag whose type named no list drew nothing, and the object keeps its name.
    protected override void FirstFrame()
    {
        if (enemyNameStr.Length > 0)
        {
            GameObject.Name = enemyNameStr;
        }
    }

    private void PickRandomFromList()
    {
        var names = Names(enemyName);
        if (names.IsEmpty)
        {
            return;
        }

        enemyNameStr = names[World.Random.Range(0, names.Length)];
        if (enemyname is not null)
        {
            enemyname.Text = enemyNameStr;
        }
    }
}
