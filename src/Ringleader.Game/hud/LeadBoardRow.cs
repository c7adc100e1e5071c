using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Hud;

/// <summary>The parts of one leaderboard row: the crowd's colour, its leader's name, its ring size and the player's mark.</summary>
public sealed class LeadBoardRow
{
    public GameObject? row;

    /// <summary>Shows the crowd's colour.</summary>
    public Image? swatch;

    public Text? name;

    public Text? count;

    /// <summary>Shown behind the player's row only.</summary>
    public GameObject? playerMark;
}
