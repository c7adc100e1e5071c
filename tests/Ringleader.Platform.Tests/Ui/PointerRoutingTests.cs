/*
 * Drives the pointer and keyboard through a scripted host and checks who receives what. Each test
 * lays out elements in a UiFixture, feeds one input per frame with Down, Move, Up or Step, and
 * then compares a journal, a click count or a field's text. Layout is in canvas units while
 * pointer positions are in pixels, two pixels to a unit on the fixture's default screen. The last
 * test uses no input and reads the draw list instead.
 */
using System.Numerics;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>Writes every pointer event it gets, with the positions, into a shared journal.</summary>
    private sealed class Pad : Behaviour, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
    {
        /// <summary>
        /// Tests replace this with one list shared by several pads, so that the order of events
        /// between elements is recorded too.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        public void PointerDown(PointerEventData eventData) => Journal.Add($"{Name}.down {eventData.Position}");

        public void PointerDrag(PointerEventData eventData) => Journal.Add($"{Name}.drag {eventData.Position} d{eventData.Delta}");

        public void PointerUp(PointerEventData eventData) => Journal.Add($"{Name}.up {eventData.Position} from {eventData.PressPosition}");
    }

    [Fact]
    public void A_press_goes_to_the_topmost_target_and_drag_and_up_follow_it_off_the_element()
    {
        using var f = new UiFixture();
        var journal = new List<string>();
        var back = f.NewElement<Pad>("back", f.Canvas.Transform, Vector2.Zero, new Vector2(540f, 960f));
        back.Journal = journal;
        // Covers pixels 200 to 400 each way, so the press at 300 hits it, while the press at 50
        // finds only the element behind it.
        var front = f.NewElement<Pad>("front", f.Canvas.Transform, new Vector2(100f, 100f), new Vector2(100f, 100f));
        front.Journal = journal;

        // A later canvas with a lower sort order draws first, so it lies underneath.
        var under = f.NewCanvas("under", sortOrder: -1);
        f.NewElement<Pad>("hidden", under.Transform, Vector2.Zero, new Vector2(540f, 960f)).Journal = journal;

        f.Down(300f, 300f);
        // A move to the same point is no drag: the expected journal has no entry for it. The next
        // move leaves the front element and ends over the back one, yet drag and up still go to
        // the one that was pressed.
        f.Move(300f, 300f);
        f.Move(900f, 1500f);
        f.Up();
        f.Down(50f, 50f);
        f.Up();
        Assert.Equal(
            [
                "front.down <300, 300>",
                "front.drag <900, 1500> d<600, 1200>",
                "front.up <900, 1500> from <300, 300>",
                "back.down <50, 50>",
                "back.up <50, 50> from <50, 50>",
            ],
            journal);
    }

    [Fact]
    public void Transparent_to_the_pointer_inactive_and_disabled_graphics_let_the_press_through()
    {
        using var f = new UiFixture();
        var journal = new List<string>();
        f.NewElement<Pad>("back", f.Canvas.Transform, Vector2.Zero, new Vector2(540f, 960f)).Journal = journal;
        var glass = f.NewElement<Pad>("glass", f.Canvas.Transform, Vector2.Zero, new Vector2(540f, 960f));
        glass.Journal = journal;
        // The flag is switched off on the image and not on the pad, which stays able to handle
        // events; the graphic alone decides whether the pointer can hit the element.
        glass.GetComponent<Image>()!.RaycastTarget = false;
        var off = f.NewElement<Pad>("off", f.Canvas.Transform, Vector2.Zero, new Vector2(540f, 960f));
        off.Journal = journal;
        off.GameObject.SetActive(false);
        var disabled = f.NewElement<Pad>("disabled", f.Canvas.Transform, Vector2.Zero, new Vector2(540f, 960f));
        disabled.Journal = journal;
        disabled.GetComponent<Image>()!.IsEnabled = false;

        f.Down(10f, 10f);
        // All three layers above cover the whole screen, so a single one that still caught the
        // press would replace or join this entry.
        Assert.Equal(["back.down <10, 10>"], journal);
    }

    [Fact]
    public void A_button_takes_presses_on_its_label_and_clicks_only_when_released_over_itself()
    {
        using var f = new UiFixture();
        var journal = new List<string>();
        f.NewElement<Pad>("back", f.Canvas.Transform, Vector2.Zero, new Vector2(540f, 960f)).Journal = journal;
        var button = f.NewElement<Button>("next", f.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 80f));
        // Lies at 110 to 160 by 110 to 130 units, that is pixels 220 to 320 by 220 to 260. The
        // press at 230 therefore lands on the text, which has no handler for it, and has to reach
        // the button above it in the tree.
        var label = f.NewRect("label", button.Transform, new Vector2(10f, 10f), new Vector2(50f, 20f));
        label.GameObject.AddComponent<Text>().Value = "next";
        var clicks = 0;
        button.Clicked += () => clicks++;

        f.Down(230f, 230f);
        Assert.True(button.IsPressed);
        f.Up();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        f.Down(230f, 230f);
        // The button still owns the press, but the release is off it, so no click is counted.
        f.Move(1000f, 1000f);
        f.Up();
        Assert.Equal(1, clicks);

        // A button that cannot be used still swallows the press: the empty journal at the end
        // shows that nothing fell through to the element behind it.
        button.Interactable = false;
        f.Down(230f, 230f);
        f.Up();
        Assert.Equal(1, clicks);
        Assert.Empty(journal);
    }

    [Fact]
    public void An_input_field_takes_typed_text_up_to_its_limit_while_focused()
    {
        using var f = new UiFixture();
        var field = f.NewElement<InputField>("level", f.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 60f));
        var shown = f.World.CreateObject("shown", field.Transform).AddComponent<Text>();
        field.TextComponent = shown;
        field.CharacterLimit = 3;
        string? submitted = null;
        field.Submitted += text => submitted = text;

        // Typed before the field has focus, so it must be lost and not kept for later.
        f.Step(i => i.Type(f.Host.Frames, "9"));
        Assert.Equal(string.Empty, field.Text);

        f.Down(250f, 250f);
        f.Up();
        Assert.True(field.IsFocused);
        // The tab is dropped without using up a place, and the limit of 3 then cuts the 4:
        // "12\t34" becomes "123".
        f.Step(i => i.Type(f.Host.Frames, "12\t34"));
        Assert.Equal("123", field.Text);
        Assert.Equal("123", shown.Value);
        f.Step(i => i.Press(f.Host.Frames, Key.Backspace));
        // Text and Enter arrive in the same frame, and the text has to be taken first: "12" plus
        // "7" is submitted as "127". Enter also ends the focus.
        f.Step(i => i.Type(f.Host.Frames, "7").Press(f.Host.Frames, Key.Enter));
        Assert.Equal("127", submitted);
        Assert.False(field.IsFocused);

        field.Focus();
        // Focus was given by code this time. The press at pixel 10 is outside the field, which
        // starts at pixel 200, and takes the focus away.
        f.Down(10f, 10f);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void The_draw_list_orders_canvases_by_sort_order_and_elements_depth_first()
    {
        using var f = new UiFixture();
        var top = f.NewCanvas("top", sortOrder: 5);
        // Created before everything on the other canvas, yet expected last, so creation order
        // cannot pass for sort order.
        f.NewElement<Pad>("top.a", top.Transform, Vector2.Zero, new Vector2(10f, 10f));
        var a = f.NewElement<Pad>("a", f.Canvas.Transform, Vector2.Zero, new Vector2(10f, 10f));
        f.NewElement<Pad>("a.child", a.Transform, Vector2.Zero, new Vector2(10f, 10f));
        f.NewElement<Pad>("b", f.Canvas.Transform, Vector2.Zero, new Vector2(10f, 10f));

        var names = new List<string>();
        foreach (var item in f.World.Ui.BuildDrawList())
        {
            names.Add(item.Graphic.Name);
        }

        Assert.Equal(["a", "a.child", "b", "top.a"], names);
        Assert.Equal([f.Canvas, top], f.World.Ui.Canvases);
        var first = f.World.Ui.DrawList[0];
        // Entries are in pixels: 10 units at scale 2 make 20.
        Assert.Equal(new Vector2(20f, 20f), first.Size);
        Assert.Equal(new Vector2(0f, 0f), first.Position);
    }
}
