using Ringleader.Platform.Objects;

namespace Ringleader.Game.Flow;

/// <summary>Keeper of the match state, on the game's UI canvas.</summary>
public class GameCanvasControl : Behaviour
{
    public static GameCanvasControl? Instance;

    public GameplayPanelControl? gameplayPanelControl;

    // The result panel (gameOverPanelControl) is reset here when the canvas is enabled, once it exists.

    /// <summary>The only store of the match state.</summary>
    public GameState gameState = GameState.None;

    /// <summary>An entry a UI event may call; the leader starts the match itself.</summary>
    public void OnTouched() => gameplayPanelControl?.GameStarted();

    protected override void Created() => Instance = this;
}
