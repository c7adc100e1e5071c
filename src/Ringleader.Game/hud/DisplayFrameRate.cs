using System.Globalization;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Hud;

/// <summary>Shows a smoothed frame time and frame rate as screen text at the chosen edge or corner.</summary>
public class DisplayFrameRate : Behaviour
{
    public alignmentType selectAlignment = alignmentType.Nothing;

    public Color textColor = new(0f, 1f, 1f, 1f);

    public int fontSize = 10;

    private TextAlignment textAnchor = TextAlignment.UpperLeft;

    /// <summary>Smoothed frame time in seconds.</summary>
    private float deltaTime;

    // One style, and each distinct text made once: a frame, even one whose reading changed, allocates nothing.
    private readonly GuiStyle _style = new();
    private readonly Dictionary<long, string> _texts = [];
    private string _text = string.Empty;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float SmoothedFrameTime => deltaTime;

    /// <summary>The text as last drawn.</summary>
    public string Readout => _text;

    protected override void Created()
    {
        if (selectAlignment is >= alignmentType.UpperLeft and <= alignmentType.LowerRight)
        {
            textAnchor = (TextAlignment)((int)selectAlignment - 1);
        }
    }

    // The real frame time: a paused game (time scale 0) still shows how fast it draws.
    protected override void Frame() => deltaTime += (World.Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void Gui()
    {
        if (selectAlignment == alignmentType.Nothing)
        {
            return;
        }

        _style.Alignment = textAnchor;
        _style.FontSize = fontSize;
        _style.TextColor = textColor;
        Format();
        World.Gui.Label(new RectF(0f, 0f, World.Screen.Width, World.Screen.Height), _text, _style);
    }

    /// <summary>"{0:0.0} ms ({1:0.} FPS)": the frame time in milliseconds to a tenth, then the rate to a whole number.</summary>
    private void Format()
    {
        var tenths = (long)MathF.Round(deltaTime * 10000f, MidpointRounding.AwayFromZero);
        var rate = deltaTime > 0f ? (long)Math.Min(MathF.Round(1f / deltaTime, MidpointRounding.AwayFromZero), 999_999f) : 0L;
        var key = (tenths * 1_000_000L) + rate;
        if (!_texts.TryGetValue(key, out var text))
        {
            if (_texts.Count >= 4096)
            {
                _texts.Clear();
            }

            text = string.Create(CultureInfo.InvariantCulture, $"{tenths / 10}.{tenths % 10} ms ({rate} FPS)");
            _texts[key] = text;
        }

        _text = text;
    }
}
