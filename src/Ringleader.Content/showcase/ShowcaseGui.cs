using System.Globalization;
using System.Numerics;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Showcase;

/// <summary>
/// Immediate-mode GUI for the showcase: a frame-time label, textures in each scale mode, and arrows drawn
/// under a rotated and mirrored GUI matrix that turns them toward a moving point, as off-screen markers do.
/// </summary>
public sealed class ShowcaseGui : Behaviour
{
    private static readonly GuiTexture Arrow = new("arrow", SpriteShape.Arrow, Color.White, 48, 64);
    private static readonly GuiTexture Badge = new("badge", SpriteShape.Star, Color.FromRgb(255, 215, 60), 64, 64);
    private static readonly GuiTexture Hand = new("hand", SpriteShape.Hand, Color.FromRgb(255, 224, 189), 64, 80);
    private static readonly GuiTexture Box = new("frame", SpriteShape.RoundedRect, new Color(0f, 0f, 0f, 0.35f), 64, 64);
    private readonly GuiStyle _label = new() { FontSize = 18, Alignment = TextAlignment.UpperRight, TextColor = Color.White, Bold = true };
    private readonly GuiStyle _count = new() { FontSize = 16, Alignment = TextAlignment.MiddleCenter, TextColor = Color.White, Bold = true };
    private float _smoothed;
    // Each reading's text is made once: a frame whose reading changed allocates nothing.
    private readonly Dictionary<int, string> _readouts = [];

    protected override void Frame() => _smoothed += (World.Time.UnscaledDeltaTime - _smoothed) * 0.1f;

    protected override void Gui()
    {
        var gui = World.Gui;
        if (gui.CurrentEvent != GuiEventType.Repaint)
        {
            return;
        }

        var w = World.Screen.Width;
        gui.Matrix = Matrix4x4.Identity;
        gui.Label(new RectF(0, 10, w - 12, 30), Readout((int)Math.Min(_smoothed * 10000f, 99_999f)), _label);

        // Scale modes: the same 64 × 80 hand stretched, fitted and cropped into wide boxes.
        var y = 8f;
        gui.DrawTexture(new RectF(10, y, 56, 36), Box);
        gui.DrawTexture(new RectF(10, y, 56, 36), Hand, ScaleMode.StretchToFill);
        gui.DrawTexture(new RectF(72, y, 56, 36), Box);
        gui.DrawTexture(new RectF(72, y, 56, 36), Hand, ScaleMode.ScaleToFit);
        gui.DrawTexture(new RectF(134, y, 56, 36), Box);
        gui.DrawTexture(new RectF(134, y, 56, 36), Hand, ScaleMode.ScaleAndCrop);
        gui.DrawTexture(new RectF(196, y, 36, 36), Badge, tint: new Color(1f, 1f, 1f, 0.9f));
        gui.DrawTexture(new RectF(238, y, 36, 36), Box, border: 2f, tint: Color.White);

        // A marker: icon pinned at the right edge, count above, arrow turned toward a circling point.
        var t = (float)World.Time.Time;
        var icon = new Vector2(w - 40f, 150f);
        gui.DrawTexture(new RectF(icon.X - 22, icon.Y - 22, 44, 44), Badge);
        gui.TextArea(new RectF(icon.X - 22, icon.Y - 22 - 25, 44, 16), "42", 10, _count);
        var (sin, cos) = MathF.SinCos(t * 1.3f);
        var u = new Vector2(cos, sin);
        var a = icon + (u * 36f);
        var saved = gui.Matrix;
        var r = GuiMatrix.FromColumns(new Vector4(u.Y, -u.X, 0, 0), new Vector4(-u.X, -u.Y, 0, 0), new Vector4(0, 0, 1, 0), new Vector4(a.X, a.Y, 0, 1));
        gui.Matrix = r * GuiMatrix.Translation(-9f, -9f);
        gui.DrawTexture(new RectF(0, 0, 18, 18), Arrow, ScaleMode.StretchToFill, true, 0f, Color.FromRgb(255, 90, 80));
        gui.Matrix = saved;
    }

    private string Readout(int tenths)
    {
        if (!_readouts.TryGetValue(tenths, out var text))
        {
            if (_readouts.Count >= 4096)
            {
                _readouts.Clear();
            }

            var rate = tenths > 0 ? 10_000f / tenths : 0f;
            text = string.Create(CultureInfo.InvariantCulture, $"{tenths / 10}.{tenths % 10} ms ({rate:0.} FPS)");
            _readouts[tenths] = text;
        }

        return text;
    }
}
