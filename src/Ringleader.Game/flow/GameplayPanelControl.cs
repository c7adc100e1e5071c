using System.Globalization;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Flow;

/// <summary>The start screen: the level label, the progress bar, the tap-to-play text and the hand tutorial,
/// shown until the first touch starts the match.</summary>
public class GameplayPanelControl : Behaviour
{
    public static GameplayPanelControl? Instance;

    public bool useLevelNumber;
    public bool useProgressBar;
    public bool useTapControlTutorial;
    public bool useHandSliderTutorial;

    public Text? levelNumberText;
    public GameObject? progressBar;
    public Image? progressFillBar;
    public Text? tapToPlayText;
    public HandTutorialControl? handTutorialControl;

    private Action? _hideTapToPlay;

    /// <summary>Starts the match on the first call while the state is <see cref="GameState.None"/>; later calls do nothing.</summary>
    public void GameStarted()
    {
        var canvas = GameCanvasControl.Instance.Live();
        if (canvas is null || canvas.gameState != GameState.None)
        {
            return;
        }

        canvas.gameState = GameState.LevelStarted;
        GameManager.RaiseGameStart();
        World.Analytics.LevelStarted(World.Settings.GetInt(TandrelConstants.CurrentLevel).ToString(CultureInfo.InvariantCulture));
        if (tapToPlayText is not null)
        {
            World.Tweens.Kill(tapToPlayText.GameObject.Name);
            World.Tweens.Fade(tapToPlayText, 0f, 0.25f).OnComplete(_hideTapToPlay ??= HideTapToPlay);
        }

        handTutorialControl?.DisablePanel();
    }

    /// <summary>Hides every element of the start screen (the result panel calls it when it opens).</summary>
    public void HidePanel()
    {
        levelNumberText?.GameObject.SetActive(false);
        progressBar?.SetActive(false);
        tapToPlayText?.GameObject.SetActive(false);
        handTutorialControl?.GameObject.SetActive(false);
    }

    protected override void Created()
    {
        Instance = this;
        if (!useLevelNumber)
        {
            levelNumberText?.GameObject.SetActive(false);
        }

        if (!useProgressBar)
        {
            progressBar?.SetActive(false);
        }

        if (!useTapControlTutorial)
        {
            tapToPlayText?.GameObject.SetActive(false);
        }

        // Direct play: a scene opened without the start-up scene plays its own build index as the level number.
        var loader = LevelLoader.Instance(World);
        if (!loader.isInitScene)
        {
            loader.SetLevelIndexForDirectPlay();
        }
    }

    protected override void Enabled()
    {
        if (useLevelNumber && levelNumberText is not null)
        {
            levelNumberText.Value = "level " + World.Settings.GetInt(TandrelConstants.CurrentLevel).ToString(CultureInfo.InvariantCulture);
        }

        if (useProgressBar && progressFillBar is not null)
        {
            progressFillBar.FillAmount = 0f;
        }

        if (useTapControlTutorial)
        {
            if (tapToPlayText is not null)
            {
                TandrelConstants.FadeInOutAnimation(tapToPlayText, 0.5f, 0.35f);
            }
        }
        else if (useHandSliderTutorial && handTutorialControl is not null)
        {
            handTutorialControl.GameObject.SetActive(true);
            handTutorialControl.EnableHandAnimation();
        }
    }

    private void HideTapToPlay()
    {
        if (tapToPlayText is { IsDestroyed: false })
        {
            tapToPlayText.GameObject.SetActive(false);
        }
    }
}
