/*
 * Builds the showcase's screen interface as a tree under one canvas: a panel that holds two texts,
 * a dial with a filling ring, a button and a tilted text. AddUi places every element through
 * UiObject, whose anchor, pivot and offset tie it to a point of its parent. The button's listener
 * keeps the burst list it is given, so the effects have to exist before the interface is built.
 * The immediate-mode GUI is added last, on an object outside the canvas.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Content.Showcase;

public static partial class ShowcaseScene
{
    private static readonly Sprite Panel = new("panel", SpriteShape.RoundedRect) { Color = new Color(0.1f, 0.12f, 0.18f, 0.78f), CornerRadius = 0.12f };
    private static readonly Sprite ButtonFace = new("button", SpriteShape.RoundedRect) { Color = Color.FromRgb(46, 204, 113), CornerRadius = 0.35f };
    private static readonly Sprite Ring = new("ring", SpriteShape.Ring) { Color = Color.FromRgb(255, 200, 40), Thickness = 0.28f };
    private static readonly Sprite Disc = new("disc", SpriteShape.Circle) { Color = Color.FromRgb(52, 152, 219) };

    /// <summary>A bottom panel with an image, a text and a button, over a screen-space canvas.</summary>
    private static void AddUi(World world, List<ParticleEffect> bursts)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        // Anchor and pivot are both the bottom centre, so the panel's lower edge stays 20 above
        // the canvas's at any screen width.
        var panel = UiObject(world, "Panel", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(500f, 170f), new Vector2(0.5f, 0f));
        panel.AddComponent<Image>().Sprite = Panel;

        // Anchor (0, 1) is the panel's top left corner and Y grows upward, so -18 puts the title
        // 18 below the top edge.
        var title = UiObject(world, "Title", panel.Transform, new Vector2(0f, 1f), new Vector2(24f, -18f), new Vector2(300f, 40f), new Vector2(0f, 1f));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Screen UI";
        titleText.FontSize = 30f;
        titleText.Alignment = TextAlignment.UpperLeft;

        var body = UiObject(world, "Body", panel.Transform, new Vector2(0f, 1f), new Vector2(24f, -60f), new Vector2(300f, 60f), new Vector2(0f, 1f));
        var bodyText = body.AddComponent<Text>();
        bodyText.Value = "Images, text and a button\non a canvas scaled to the screen.";
        bodyText.FontSize = 19f;
        bodyText.Color = new Color(0.85f, 0.9f, 1f);
        bodyText.Alignment = TextAlignment.UpperLeft;

        var dial = UiObject(world, "Dial", panel.Transform, new Vector2(1f, 1f), new Vector2(-34f, -30f), new Vector2(84f, 84f), new Vector2(1f, 1f));
        dial.AddComponent<Image>().Sprite = Disc;
        // At 108 against the disc's 84, the centred ring reaches 12 beyond the disc on each side.
        var ring = UiObject(world, "Ring", dial.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(108f, 108f), new Vector2(0.5f, 0.5f));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = Ring;
        // Radial filling makes the amount that FillCycler changes show as a sweep round the ring.
        ringImage.Fill = ImageFillMethod.Radial;
        ring.AddComponent<FillCycler>().Target = ringImage;

        var button = UiObject(world, "Button", panel.Transform, new Vector2(0f, 0f), new Vector2(24f, 18f), new Vector2(190f, 52f), new Vector2(0f, 0f));
        button.AddComponent<Image>().Sprite = ButtonFace;
        var label = UiObject(world, "Label", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 52f), new Vector2(0.5f, 0.5f));
        var labelText = label.AddComponent<Text>();
        labelText.Value = "BURST";
        labelText.FontSize = 28f;
        // The label covers the button's whole face, so it must let the pointer through for the
        // button to receive the click.
        labelText.RaycastTarget = false;
        var clicker = button.AddComponent<Button>();
        clicker.AddListener(() =>
        {
            foreach (var burst in bursts)
            {
                // Bursts deactivate their objects when done, so the object has to be active before
                // Play is called.
                burst.GameObject.SetActive(true);
                burst.Play();
            }
        });

        // The pivot is the element's centre, so the text turns about its own middle and the offset
        // places that middle, not a corner.
        var tilted = UiObject(world, "Tilted", panel.Transform, new Vector2(1f, 0f), new Vector2(-150f, 36f), new Vector2(150f, 34f), new Vector2(0.5f, 0.5f));
        var tiltedText = tilted.AddComponent<Text>();
        tiltedText.Value = "turned 12°";
        tiltedText.FontSize = 22f;
        tiltedText.Color = Color.FromRgb(255, 215, 60);
        tilted.GetComponent<RectTransform>()!.Rotation = 12f;

        world.CreateObject("Gui").AddComponent<ShowcaseGui>();
    }

    /// <summary>
    /// Both anchors are the same point, so the element does not stretch with its parent and the
    /// size given is its full size. The position runs from the anchor to the pivot.
    /// </summary>
    private static GameObject UiObject(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var go = world.CreateObject(name, parent);
        var rect = RectTransform.Of(go);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }
}
