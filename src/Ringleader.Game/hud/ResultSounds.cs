using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Hud;

/// <summary>Plays the win or loss sound once per match, the frame the match is decided.</summary>
public class ResultSounds : Behaviour
{
    private GameCanvasControl? _match;
    private bool _played;

    /// <summary>How the match in the loaded scene stands: the latched state, or what the ring and the win count
    /// already tell before anything latches it.</summary>
    public static GameState Outcome()
    {
        if (GameCanvasControl.Instance.Live() is { gameState: GameState.LevelCompleted or GameState.LevelFailed } canvas)
        {
            return canvas.gameState;
        }

        if (GameManager.Instance.Live() is { TargerDeath: > 0 } manager && manager.totallEnemy >= manager.TargerDeath)
        {
            return GameState.LevelCompleted;
        }

        if (CircleFormation.circleFormationInstance.Live() is { IsGameOver: true, playerFriendList.Count: 0 })
        {
            return GameState.LevelFailed;
        }

        return GameState.None;
    }

    protected override void Frame()
    {
        var match = GameCanvasControl.Instance.Live();
        if (!ReferenceEquals(match, _match))
        {
            // A new scene: a new match.
            _match = match;
            _played = false;
        }

        if (_played || match is null)
        {
            return;
        }

        var outcome = Outcome();
        if (outcome == GameState.LevelCompleted)
        {
            _played = true;
            World.Audio.Play(GameSounds.Win);
        }
        else if (outcome == GameState.LevelFailed)
        {
            _played = true;
            World.Audio.Play(GameSounds.Loss);
        }
    }
}
