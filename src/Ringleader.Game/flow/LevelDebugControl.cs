using System.Globalization;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Flow;

/// <summary>A debug panel: a toggle button shows a field for a level number and a button that loads it.</summary>
public class LevelDebugControl : Behaviour
{
    /// <summary>Whether the toggle button opens the panel.</summary>
    public bool permitDebugging;

    public InputField? levelInput;

    /// <summary>The panel with the field and the load button.</summary>
    public GameObject? bottomPanel;

    /// <summary>Shows or hides the panel, when debugging is permitted.</summary>
    public void OnPanelActivateButtonPressed()
    {
        if (permitDebugging && bottomPanel is not null)
        {
            bottomPanel.SetActive(!bottomPanel.ActiveSelf);
        }
    }

    /// <summary>Saves the typed number as the level number if it is one, then loads the scene for the saved number
    /// (a number below 1 loads level 1 and is saved as 1).</summary>
    public void OnLevelLoadButtonPressed()
    {
        if (levelInput is not null
            && int.TryParse(levelInput.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            World.Settings.SetInt(TandrelConstants.CurrentLevel, level);
        }

        LevelLoader.Instance(World).LoadLevel();
    }
}
