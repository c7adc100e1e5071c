using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Hud;

/// <summary>The volume bar: press or drag along it to set the volume (in steps), let go to hear the new
/// level. It shows the volume as it stands, dimmed while the sound is muted.</summary>
public class VolumeSlider : Behaviour, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    public RectTransform? track;

    public Image? fill;

    public RectTransform? knob;

    public Text? valueText;

    /// <summary>The volume moves in steps of this many percent.</summary>
    public int step = 5;

    public Color fillColor = Color.FromRgb(255, 196, 64);

    public Color mutedColor = Color.FromRgb(120, 126, 140);

    private int _shownVolume = -1;
    private int _shownMuted = -1;

    public void PointerDown(PointerEventData eventData) => SetFrom(eventData);

    public void PointerDrag(PointerEventData eventData) => SetFrom(eventData);

    public void PointerUp(PointerEventData eventData) => World.Audio.Play(GameSounds.Button);

    /// <summary>Moves the volume one step up (1) or down (−1), and lets it be heard.</summary>
    public void Step(int direction)
    {
        var preferences = World.Preferences;
        preferences.Volume = VolumeAt((preferences.Volume + (Math.Sign(direction) * Math.Max(1, step))) / 100f);
        World.Audio.Play(GameSounds.Button);
        Refresh();
    }

    /// <summary>The volume for a point on the bar: its share of the bar's width, in steps, 0 to 100.</summary>
    public int VolumeAt(float fraction)
    {
        var s = Math.Max(1, step);
        var percent = (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 100f / s) * s;
        return Math.Clamp(percent, 0, 100);
    }

    protected override void Enabled() => Refresh();

    protected override void Frame() => Refresh();

    private void SetFrom(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (track is null || !track.ScreenPointToLocalPoint(eventData.Position, out var local))
        {
            return;
        }

        var rect = track.Rect;
        if (rect.Width <= 0f)
        {
            return;
        }

        World.Preferences.Volume = VolumeAt((local.X - rect.X) / rect.Width);
        Refresh();
    }

    private void Refresh()
    {
        var preferences = World.Preferences;
        var volume = preferences.Volume;
        var muted = preferences.Muted ? 1 : 0;
        if (volume == _shownVolume && muted == _shownMuted)
        {
            return;
        }

        _shownVolume = volume;
        _shownMuted = muted;
        var share = volume / 100f;
        if (fill is not null)
        {
            fill.FillAmount = share;
            fill.Color = muted == 1 ? mutedColor : fillColor;
        }

        if (knob is not null && track is not null)
        {
            // The knob is anchored at the bar's centre.
            knob.AnchoredPosition = new System.Numerics.Vector2((share - 0.5f) * track.Rect.Width, 0f);
        }

        if (valueText is not null)
        {
            valueText.Value = muted == 1 ? "MUTED" : CountText.Of(volume) + "%";
        }
    }
}
