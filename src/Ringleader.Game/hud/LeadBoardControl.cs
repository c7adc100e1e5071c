using System.Numerics;
using Ringleader.Game.Flow;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Hud;

/// <summary>
/// The live leaderboard: after every crown placement it shows the roster's leaders, largest ring first, each
/// with its crowd's colour, name and ring size, the player's row marked; beside it the match's goal, rivals
/// eliminated out of the target. Texts are made once, so a frame allocates nothing.
/// </summary>
public sealed class LeadBoardControl : Behaviour
{
    public LeadBoardRow[] rows = [];

    /// <summary>Shows "eliminated/target".</summary>
    public Text? goalText;

    /// <summary>The player's crowd colour; a rival's comes from the tint of its off-screen marker.</summary>
    public Color playerColor = Color.White;

    /// <summary>The panel behind the rows: <see cref="baseHeight"/> plus <see cref="rowHeight"/> per row shown.</summary>
    public RectTransform? panel;

    public float baseHeight;

    public float rowHeight;

    private int _shownRows = -1;

    private const int MaxGoal = 1000;

    private string[] _goalTexts = [];
    private int _goalTarget = -1;

    protected override void AfterFrame() => Refresh();

    protected override void FirstFrame()
    {
        // Markers pinned to the top edge, and rival tags held inside the view, would otherwise cover the panel.
        if (panel is not null)
        {
            World.Ui.KeepLabelsClearOf(panel);
            if (World.Rendering.MainCamera is not null)
            {
                OffscreenMarkersCameraScript.Instance(World)?.KeepClearOf(panel);
            }
        }

        Refresh();
    }

    /// <summary>Shows the roster's last ranking and the match's count.</summary>
    public void Refresh()
    {
        var board = ActivePlayerNEnemyManager.Instance.Live()?.LeadBoard;
        var shown = 0;
        if (board is not null)
        {
            for (var i = 0; i < board.Count && shown < rows.Length; i++)
            {
                Show(rows[shown++], board[i]);
            }
        }

        for (var i = shown; i < rows.Length; i++)
        {
            rows[i].row?.SetActive(false);
        }

        if (shown != _shownRows && panel is not null)
        {
            _shownRows = shown;
            panel.SizeDelta = new Vector2(panel.SizeDelta.X, baseHeight + (shown * rowHeight));
        }

        if (goalText is not null && GameManager.Instance.Live() is { } game)
        {
            goalText.Value = GoalText(game.totallEnemy, game.TargerDeath);
        }
    }

    private void Show(LeadBoardRow row, in LeadBoardEntry entry)
    {
        if (row.row is { ActiveSelf: false } go)
        {
            go.SetActive(true);
        }

        var leader = entry.leader;
        var isPlayer = leader is { IsDestroyed: false } && leader.Layer == GameLayers.PlayerLeader;
        if (row.name is not null)
        {
            row.name.Value = entry.name;
        }

        if (row.count is not null)
        {
            row.count.Value = CountText.Of(entry.count);
        }

        if (row.swatch is not null)
        {
            row.swatch.Color = isPlayer || leader is null || leader.GetComponent<OffscreenMarker>() is not { } marker ? playerColor : marker.Color;
        }

        if (row.playerMark is { } mark && mark.ActiveSelf != isPlayer)
        {
            mark.SetActive(isPlayer);
        }
    }

    /// <summary>"k/target", all made when the target is first seen; counts past the target show the target.</summary>
    private string GoalText(int eliminated, int target)
    {
        target = Math.Max(0, target);
        if (target != _goalTarget)
        {
            _goalTarget = target;
            _goalTexts = new string[Math.Min(target, MaxGoal) + 1];
            for (var i = 0; i < _goalTexts.Length; i++)
            {
                _goalTexts[i] = string.Concat(CountText.Of(i), "/", CountText.Of(target));
            }
        }

        return _goalTexts[Math.Clamp(eliminated, 0, _goalTexts.Length - 1)];
    }
}
