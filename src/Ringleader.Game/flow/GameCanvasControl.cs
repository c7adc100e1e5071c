using Ringleader.Game.Hud;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Flow;

/// <summary>Keeper of the match state, on the game's UI canvas.</summary>
public class GameCanvasControl : Behaviour
{
    public static GameCanvasControl? Instance;

    public GameplayPanelControl? gameplayPanelControl;

    public GameOverPanelControl? gameOverPanelControl;

    /// <summary>The only store of the match state.</summary>
    public GameState gameState = GameState.None;

    /// <summary>An entry a UI event may call; the leader starts the match itself.</summary>
    public void OnTouched() => gameplayPanelControl?.GameStarted();

    protected override void Created() => Instance = this;

    /// <summary>The result panel starts hidden.</summary>
    protected override void Enabled() => gameOverPanelControl?.ResetPanel();
}
