using System.Numerics;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Hud;

// Without a mouse: up and down (arrows, W / S, a gamepad's d-pad) move a highlight over the panel's
// controls, Enter or Space (a gamepad's A) presses the one highlighted, left and right move the volume or
// set a switch.
public partial class PauseMenuControl
{
    /// <summary>The pause panel's controls, top to bottom.</summary>
    public GameObject[] pauseControls = [];

    /// <summary>The settings panel's controls, top to bottom (rows for the volume and the switches).</summary>
    public GameObject[] settingsControls = [];

    /// <summary>The highlight behind the chosen control, one in each panel.</summary>
    public RectTransform? pauseFocus;

    public RectTransform? settingsFocus;

    /// <summary>Room the highlight leaves around its control, in canvas units.</summary>
    public float focusPadding = 9f;

    private int _focused;

    /// <summary>The control the highlight is on, or null.</summary>
    public GameObject? Focused
    {
        get
        {
            var controls = Controls();
            return _focused >= 0 && _focused < controls.Length ? controls[_focused] : null;
        }
    }

    private void Navigate(InputState input)
    {
        if (Pressed(input, Key.Down, Key.S))
        {
            Focus(_focused + 1);
        }
        else if (Pressed(input, Key.Up, Key.W))
        {
            Focus(_focused - 1);
        }
        else if (Pressed(input, Key.Enter, Key.Space))
        {
            Activate();
        }
        else if (Pressed(input, Key.Left, Key.A))
        {
            Adjust(-1);
        }
        else if (Pressed(input, Key.Right, Key.D))
        {
            Adjust(1);
        }
        else
        {
            // The panel may have been shrunk to fit since the highlight was placed.
            PlaceFocus();
        }
    }

    private static bool Pressed(InputState input, Key a, Key b) => input.IsKeyPressed(a) || input.IsKeyPressed(b);

    private GameObject[] Controls() => IsSettingsOpen ? settingsControls : pauseControls;

    private void Focus(int index)
    {
        var count = Controls().Length;
        _focused = count == 0 ? 0 : ((index % count) + count) % count;
        PlaceFocus();
    }

    private void Activate()
    {
        if (Focused is not { } control)
        {
            return;
        }

        if (Find<Button>(control) is { } button)
        {
            button.Click();
        }
    }

    private void Adjust(int direction)
    {
        if (Focused is not { } control)
        {
            return;
        }

        if (Find<VolumeSlider>(control) is { } slider)
        {
            slider.Step(direction);
        }
        else if (Find<OptionToggle>(control) is { } toggle && toggle.Value != direction > 0)
        {
            toggle.Toggle();
        }
    }

    /// <summary>The component on the control or one of its children.</summary>
    private static T? Find<T>(GameObject control)
        where T : Component
        => control.GetComponent<T>() ?? control.GetComponentInChildren<T>();

    private void PlaceFocus()
    {
        var settings = IsSettingsOpen;
        pauseFocus?.GameObject.SetActive(IsPaused && !settings);
        settingsFocus?.GameObject.SetActive(settings);
        var focus = settings ? settingsFocus : pauseFocus;
        if (!IsPaused || focus?.ParentRect is not { } panel || Focused is not { } control)
        {
            return;
        }

        // The highlight is the control's rectangle in the panel's own units, a little larger.
        var target = RectTransform.Of(control).ScreenRect;
        if (!panel.ScreenPointToLocalPoint(new Vector2(target.X, target.Y), out var low)
            || !panel.ScreenPointToLocalPoint(new Vector2(target.X + target.Width, target.Y + target.Height), out var high))
        {
            return;
        }

        var size = high - low + new Vector2(2f * focusPadding);

        // Anchored at the panel's centre, so its position counts from there.
        var position = ((low + high) * 0.5f) - panel.Rect.Center;
        if (focus.AnchoredPosition != position || focus.SizeDelta != size)
        {
            focus.AnchorMin = focus.AnchorMax = new Vector2(0.5f, 0.5f);
            focus.AnchoredPosition = position;
            focus.SizeDelta = size;
        }
    }
}
