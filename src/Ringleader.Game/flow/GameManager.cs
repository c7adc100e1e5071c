using Ringleader.Game.Control;
using Ringleader.Game.Formation;
using Ringleader.Game.Hud;
using Ringleader.Game.Shared;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Flow;

/// <summary>The match's bookkeeping: the start event, the count of eliminated rivals and the win.</summary>
public class GameManager : Behaviour
{
    public static GameManager? Instance;

    /// <summary>Rivals eliminated in this match.</summary>
    public int totallEnemy;

    /// <summary>Eliminations needed to win.</summary>
    public int TargerDeath;

    /// <summary>Neutral recruits spawned so far in this match.</summary>
    public int totallSpown;

    /// <summary>The most recruits that may spawn in one match.</summary>
    public int MaxSpown;

    /// <summary>Text style of the off-screen markers.</summary>
    public GuiStyle? style;

    /// <summary>Shown when the match is won.</summary>
    public GameObject? winPartical;

    /// <summary>Raised once, when the match starts. Static, so it outlives the scene: every subscriber
    /// unsubscribes before it is destroyed.</summary>
    public static event Action? onGameStart;

    /// <summary>Counts one eliminated rival and, at the target, wins the match.</summary>
    public void WinGame()
    {
        totallEnemy++;
        if (totallEnemy < TargerDeath)
        {
            return;
        }

        if (PlayerController.Instance.Live() is { anim: { } anim })
        {
            anim.SetBool("Win", true);
        }

        if (CircleFormation.circleFormationInstance.Live() is { } ring)
        {
            ring.PlayerfndWin(true);
            ring.IsGameOver = true;
        }

        winPartical?.SetActive(true);

        GameOverPanelControl.Instance.Live()?.EnablePanel(GameState.LevelCompleted, 1f);
    }

    internal static void RaiseGameStart() => onGameStart?.Invoke();

    protected override void Created() => Instance = this;

    protected override void FirstFrame() => winPartical?.SetActive(false);

    protected override void Frame() => ActivePlayerNEnemyManager.Instance.Live()?.UpdateCrown();
}
