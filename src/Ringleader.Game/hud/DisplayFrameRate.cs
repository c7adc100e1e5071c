using System.Globalization;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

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

    // One style and one text, remade only when what they show changes, so a frame allocates nothing.
    private readonly GuiStyle _style = new();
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

    private void Format()
    {
        var milliseconds = deltaTime * 1000f;
        var rate = deltaTime > 0f ? 1f / deltaTime : 0f;
        Span<char> buffer = stackalloc char[64];
        if (!buffer.TryWrite(CultureInfo.InvariantCulture, $"{milliseconds:0.0} ms ({rate:0.} FPS)", out var written))
        {
            return;
        }

        var text = buffer[..written];
        if (!text.SequenceEqual(_text))
        {
            _text = new string(text);
        }
    }
}
