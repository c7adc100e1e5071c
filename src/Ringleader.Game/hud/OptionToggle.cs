using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Storage;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Hud;

/// <summary>An on/off switch for one of the player's settings: its button flips the setting, and the switch
/// shows the setting as it stands, whoever changed it (a key, the window, another run).</summary>
public class OptionToggle : Behaviour
{
    public PlayerOption option;

    public Text? stateText;

    public Image? track;

    public RectTransform? knob;

    /// <summary>How far the knob sits from the track's centre, in canvas units.</summary>
    public float knobTravel = 22f;

    public Color onColor = Color.FromRgb(88, 196, 120);

    public Color offColor = Color.FromRgb(92, 101, 124);

    private int _shown = -1;

    /// <summary>The setting as it stands.</summary>
    public bool Value => Read(World.Preferences, option);

    public static bool Read(Preferences preferences, PlayerOption option)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return option switch
        {
            PlayerOption.Muted => preferences.Muted,
            PlayerOption.FullScreen => preferences.FullScreen,
            PlayerOption.AntiAliasing => preferences.AntiAliasing,
            _ => preferences.ShowFrameRate,
        };
    }

    public static void Write(Preferences preferences, PlayerOption option, bool value)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        switch (option)
        {
            case PlayerOption.Muted: preferences.Muted = value; break;
            case PlayerOption.FullScreen: preferences.FullScreen = value; break;
            case PlayerOption.AntiAliasing: preferences.AntiAliasing = value; break;
            default: preferences.ShowFrameRate = value; break;
        }
    }

    /// <summary>Flips the setting.</summary>
    public void Toggle()
    {
        Write(World.Preferences, option, !Value);
        Refresh();
    }

    protected override void Created() => GetComponent<Button>()?.AddListener(Toggle);

    protected override void Enabled() => Refresh();

    protected override void Frame() => Refresh();

    private void Refresh()
    {
        var on = Value ? 1 : 0;
        if (on == _shown)
        {
            return;
        }

        _shown = on;
        if (stateText is not null)
        {
            stateText.Value = on == 1 ? "ON" : "OFF";
        }

        if (track is not null)
        {
            track.Color = on == 1 ? onColor : offColor;
        }

        if (knob is not null)
        {
            knob.AnchoredPosition = new Vector2(on == 1 ? knobTravel : -knobTravel, 0f);
        }
    }
}
