/*
 * Drives GuiPass through a HeadlessHost and checks the commands it records and the state of its
 * text areas. Make builds a host of 540 by 960 with one Drawer, whose Gui override runs the test's
 * delegate in a Layout event and then in a Repaint event of every frame. The tests queue input,
 * step frames and then read World.Gui.Commands, which holds the commands of the latest pass only.
 * Locals captured by the delegates carry results out.
 */
using System.Numerics;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Tests.Gui;

public class GuiPassTests
{
    /// <summary>
    /// The size of 64 by 32 gives the aspect of 2 that the scale mode test expects when no aspect
    /// is passed.
    /// </summary>
    private static readonly GuiTexture Icon = new("icon", SpriteShape.Circle, Color.White, 64, 32);

    private sealed class Drawer : Behaviour
    {
        public Action<GuiPass>? Draw { get; set; }

        public List<GuiEventType> Events { get; } = [];

        protected internal override void Gui()
        {
            Events.Add(World.Gui.CurrentEvent);
            Draw?.Invoke(World.Gui);
        }
    }

    /// <summary>
    /// The caller owns the host. It takes the tuple apart and then binds the host to a using
    /// variable, so the world is disposed even when an assertion fails.
    /// </summary>
    private static (HeadlessHost Host, Drawer Drawer) Make(Action<GuiPass> draw)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var drawer = host.World.CreateObject("drawer").AddComponent<Drawer>();
        drawer.Draw = draw;
        return (host, drawer);
    }

    private static void Near(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Drawing_records_commands_only_in_the_repaint_event_and_each_pass_starts_empty()
    {
        var style = new GuiStyle { FontSize = 30, Alignment = TextAlignment.LowerRight, TextColor = Color.Red };
        var (host, drawer) = Make(gui =>
        {
            gui.DrawTexture(new RectF(0f, 0f, 10f, 10f), Icon);
            gui.Label(new RectF(0f, 0f, 540f, 960f), "16.7 ms (60 FPS)", style);
            gui.TextArea(new RectF(5f, 5f, 50f, 10f), "12", 10);
        });
        using var owned = host;
        host.StepFrames(2);

        Assert.Equal([GuiEventType.Layout, GuiEventType.Repaint, GuiEventType.Layout, GuiEventType.Repaint], drawer.Events);
        var commands = host.World.Gui.Commands;
        // The delegate ran four times in two frames, yet three commands remain: Layout records
        // none, and the second Repaint did not add to the first.
        Assert.Equal([GuiCommandKind.Texture, GuiCommandKind.Label, GuiCommandKind.TextArea], commands.Select(c => c.Kind));
        Assert.Equal(30, commands[1].FontSize);
        Assert.Equal(TextAlignment.LowerRight, commands[1].Alignment);
        Assert.Equal(Color.Red, commands[1].TextColor);
        Assert.Equal(GuiEventType.None, host.World.Gui.CurrentEvent);
    }

    [Fact]
    public void A_replaced_matrix_is_recorded_as_it_stands_and_maps_column_vectors()
    {
        const float s = 96f;
        var u = Vector2.Normalize(new Vector2(3f, -4f));
        var a = new Vector2(300f, 200f);
        // With u at (0.6, -0.8), the image's x axis maps to (-0.8, -0.6) and its downward y axis
        // to -u, while the last column puts the origin at a.
        var r = GuiMatrix.FromColumns(new Vector4(u.Y, -u.X, 0f, 0f), new Vector4(-u.X, -u.Y, 0f, 0f), new Vector4(0f, 0f, 1f, 0f), new Vector4(a.X, a.Y, 0f, 1f));
        // With column vectors the right factor applies first: it shifts the 24 by 24 rectangle by
        // -12 both ways, so its centre lies on the origin and then lands on a.
        var rt = r * GuiMatrix.Translation(-s / 8f, -s / 8f);
        Matrix4x4? seenInRepaint = null;
        var (host, _) = Make(gui =>
        {
            if (gui.CurrentEvent == GuiEventType.Repaint)
            {
                // The delegate ends Layout with a translation still set, so finding the identity
                // here shows that the matrix is reset between events.
                seenInRepaint = gui.Matrix;
            }

            gui.Matrix = GuiMatrix.Translation(1000f, 0f);
            var saved = gui.Matrix;
            gui.Matrix = rt;
            gui.DrawTexture(new RectF(0f, 0f, s / 4f, s / 4f), Icon, ScaleMode.StretchToFill, true, 0f, Color.Yellow, 0f);
            gui.Matrix = saved;
            gui.Label(new RectF(0f, 0f, 10f, 10f), "after");
        });
        using var owned = host;
        host.StepFrame();

        Assert.Equal(Matrix4x4.Identity, seenInRepaint);
        var arrow = host.World.Gui.Commands[0];
        Assert.Equal(rt, arrow.Matrix);
        Assert.Equal(Color.Yellow, arrow.Tint);
        Span<Vector2> corners = stackalloc Vector2[4];
        arrow.GetCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their midpoint is the centre of the drawn
        // image.
        Near(a, (corners[0] + corners[2]) * 0.5f);

        // The image's upward direction (toward the top edge) now points along u.
        Near(u * (s / 4f), ((corners[0] + corners[1]) * 0.5f) - ((corners[3] + corners[2]) * 0.5f));
        // The label carries the restored matrix and the arrow its own, so a command keeps the
        // matrix that was set when it was drawn.
        Assert.Equal(GuiMatrix.Translation(1000f, 0f), host.World.Gui.Commands[1].Matrix);
    }

    /// <summary>
    /// The target is 200 by 100. Fitting aspect 1 gives 100 by 100 centred at x 50; fitting aspect
    /// 4 gives 200 by 50 at y 25. Cropping aspect 1 fills the width and shows the middle half of
    /// the height, v from 0.25 to 0.75. Aspect 0 falls back to the texture's own 2, which matches
    /// the target, so nothing is cut.
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.StretchToFill, 1f, 0f, 0f, 200f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleToFit, 1f, 50f, 0f, 100f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleToFit, 4f, 0f, 25f, 200f, 50f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleAndCrop, 1f, 0f, 0f, 200f, 100f, 0f, 0.25f, 1f, 0.5f)]
    [InlineData(ScaleMode.ScaleAndCrop, 0f, 0f, 0f, 200f, 100f, 0f, 0f, 1f, 1f)]
    public void Scale_modes_place_the_texture_and_pick_its_part(ScaleMode mode, float aspect, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var (host, _) = Make(gui => gui.DrawTexture(new RectF(0f, 0f, 200f, 100f), Icon, mode, imageAspect: aspect));
        using var owned = host;
        host.StepFrame();
        var c = host.World.Gui.Commands[0];
        Assert.Equal(new RectF(x, y, w, h), c.DrawRect);
        Assert.Equal(new RectF(u, v, uw, vh), c.SourceRect);
        Assert.Equal(aspect > 0f ? aspect : 2f, c.ImageAspect);
    }

    [Fact]
    public void A_text_area_is_cut_to_its_limit_and_takes_typing_once_a_press_in_layout_focuses_it()
    {
        var text = "12345678901";
        var repaintOnly = "x";
        var (host, _) = Make(gui =>
        {
            text = gui.TextArea(new RectF(100f, 100f, 200f, 50f), text, 12);
            if (gui.CurrentEvent == GuiEventType.Repaint)
            {
                // This box covers the whole screen but exists only in Repaint. Focus is taken in
                // Layout, so the press below must pass it by.
                repaintOnly = gui.TextArea(new RectF(0f, 0f, 540f, 960f), repaintOnly, 10);
            }
        });
        using var owned = host;
        // Nothing has focus yet, so this typing must be lost and not saved up for a later focus.
        host.Input.Type(0, "99");
        host.StepFrame();
        Assert.Equal("12345678901", text);
        Assert.Equal(-1, host.World.Gui.FocusedTextArea);

        // GUI y runs down: the box spans y 100..150 from the top, 810..860 from the bottom.
        host.Input.Down(1, 150f, 830f).Up(2).Type(2, "abc").Type(3, "def");
        // The text has 11 characters and the limit is 12, so of "abc" only the 'a' fits and "def"
        // finds no room.
        host.StepFrames(3);
        Assert.Equal("12345678901a", text);
        Assert.Equal("x", repaintOnly);
        Assert.Equal("12345678901a", host.World.Gui.Commands[0].Text);

        // A y of 10 from the bottom is 950 from the top, outside the box, so the press takes the
        // focus away and "zz" goes nowhere.
        host.Input.Down(4, 10f, 10f).Up(5).Type(5, "zz");
        host.StepFrames(2);
        Assert.Equal(-1, host.World.Gui.FocusedTextArea);
        Assert.Equal("12345678901a", text);
    }
}
