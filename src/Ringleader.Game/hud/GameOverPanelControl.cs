using System.Globalization;
using System.Numerics;
using Ringleader.Game.Flow;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Hud;

/// <summary>
/// The result panel. The first result of a match latches the match state, counts the game, reports the finished
/// level and, on a win, advances the saved level; after a delay in unscaled time it reveals the banner and the
/// prompt or the button, whose press loads the level scene for the saved number: the next level after a win,
/// the same one after a loss.
/// </summary>
public partial class GameOverPanelControl : Behaviour
{
    public const string CompletedPrompt = "tap to continue";
    public const string FailedPrompt = "tap to retry";
    public const string CompletedCaption = "next";
    public const string FailedCaption = "retry";
    public const string CompletedText = "level \n completed!";
    public const string FailedText = "level \n failed!";

    public static GameOverPanelControl? Instance;

    /// <summary>Enable the background image when the panel is revealed.</summary>
    public bool useBGColor;

    /// <summary>On a loss, show <see cref="FailBanner"/> instead of the level-state banner.</summary>
    public bool useFailBanner;

    /// <summary>Show the level-state banner (on a win, and on a loss without the fail banner).</summary>
    public bool useBanner;

    /// <summary>Reveal the tap prompt and then <see cref="HiddenNextButton"/>; otherwise the visible next button.</summary>
    public bool useTextUI;

    public Image? BGImage;
    public Color BGColor;
    public GameObject? HiddenNextButton;
    public Text? tapToNextText;
    public Button? NextButton;
    public Sprite? CompleteButtonSprite;
    public Sprite? FailButtonSprite;
    public Text? NextButtonText;
    public Image? LevelStatePanel;
    public Sprite? CompleteBannerSprite;
    public Sprite? FailBannerSprite;
    public Text? LevelStateText;
    public GameObject? FailBanner;

    private GameState _requested;
    private Action? _appear;
    private Action? _ready;

    /// <summary>True from the appear step on.</summary>
    public bool IsRevealed { get; private set; }

    /// <summary>True once the revealed control has finished appearing and takes presses.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The control the reveal shows: <see cref="HiddenNextButton"/>'s button with the tap prompt, else
    /// <see cref="NextButton"/>.</summary>
    public Button? RevealedControl => useTextUI ? HiddenNextButton?.GetComponent<Button>() : NextButton;

    /// <summary>Puts the panel into its hidden start state; whether its own object is active stays as it is.</summary>
    public void ResetPanel()
    {
        if (BGImage is not null)
        {
            BGImage.IsEnabled = false;
            BGImage.Color = BGColor;
        }

        HiddenNextButton?.SetActive(false);
        if (tapToNextText is not null)
        {
            tapToNextText.Color = tapToNextText.Color.WithAlpha(0f);
        }

        if (NextButton is not null)
        {
            NextButton.Transform.LocalScale = Vector3.Zero;
            NextButton.GameObject.SetActive(false);
        }

        if (LevelStatePanel is not null)
        {
            LevelStatePanel.Transform.LocalScale = new Vector3(0.7f);
            LevelStatePanel.GameObject.SetActive(false);
        }

        if (FailBanner is not null)
        {
            FailBanner.Transform.LocalScale = Vector3.Zero;
            FailBanner.SetActive(false);
        }

        IsRevealed = false;
        IsReady = false;
    }

    /// <summary>
    /// Records the match's result and shows the panel after <paramref name="appearDelay"/> seconds of unscaled
    /// time. Only the first result of a match counts: once the state is final every call returns at once.
    /// </summary>
    public void EnablePanel(GameState gameState, float appearDelay)
    {
        var canvas = GameCanvasControl.Instance.Live();
        if (canvas is null || canvas.gameState is GameState.LevelFailed or GameState.LevelCompleted)
        {
            return;
        }

        var settings = World.Settings;
        SavedCounter.Increment(settings, TandrelConstants.GamesPlayed);
        var level = settings.GetInt(TandrelConstants.CurrentLevel).ToString(CultureInfo.InvariantCulture);
        var won = gameState == GameState.LevelCompleted;
        _requested = won ? GameState.LevelCompleted : GameState.LevelFailed;
        canvas.gameState = _requested;
        World.Analytics.LevelFinished(won, 0, level);
        if (won)
        {
            // After the report, so it carries the number of the level just played.
            LevelLoader.Instance(World).LevelCompleted();
        }

        Label(tapToNextText, won ? CompletedPrompt : FailedPrompt);
        if (NextButton is not null && NextButton.TryGetComponent<Image>(out var face))
        {
            face.Sprite = won ? CompleteButtonSprite : FailButtonSprite;
        }

        Label(NextButtonText, won ? CompletedCaption : FailedCaption);
        if (LevelStatePanel is not null)
        {
            LevelStatePanel.Sprite = won ? CompleteBannerSprite : FailBannerSprite;
        }

        Label(LevelStateText, won ? CompletedText : FailedText);
        DelayUnscaled(appearDelay, _appear ??= AppearStep);
        GameObject.SetActive(true);
    }

    /// <summary>The handler of the next and retry controls: loads the level scene for the saved level number.</summary>
    public void OnNextButtonPressed() => LevelLoader.Instance(World).LoadLevel();

    protected override void Created() => Instance = this;

    private static void Label(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
