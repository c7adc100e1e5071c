/*
 * Assembles the result panel on a canvas. Build creates the root and its GameOverPanelControl
 * first, because the helpers fill that control's fields and both press targets call its
 * OnNextButtonPressed. It copies the level's settings over, then adds the children from back to
 * front: veil, state banner, fail plate, button, prompt, whole-screen control. Apart from the fail
 * plate, captions and sprites start in their completed form, and the tap prompt alone is switched
 * off here.
 */
using System.Numerics;
using Ringleader.Content.LevelFiles;
using Ringleader.Game.Hud;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Content.Templates;

/// <summary>The result panel on the game canvas: a veil over the arena, the level-state banner and the fail
/// banner in the upper middle, the next/retry button or the tap prompt below them, and an invisible control
/// over the whole screen for the tap.</summary>
public static class ResultPanelTemplate
{
    public const string Name = "GameOverPanel";

    /// <summary>Sized to fit the canvas in portrait (540 units wide) and landscape (540 units high) alike.</summary>
    public static readonly Vector2 BannerSize = new(470f, 200f);

    /// <summary>
    /// Centred on ControlY, the button spans -162 to -58, which leaves 23 units below the fail
    /// plate's lower edge at -35.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(300f, 104f);

    /// <summary>
    /// Offsets from the canvas centre, positive upward. The state banner spans 95 - 100 = -5 to
    /// 195, inside the 270 units a landscape canvas has above its centre.
    /// </summary>
    private const float BannerY = 95f;
    private const float ControlY = -110f;

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    private static readonly Color Gloss = new(1f, 1f, 1f, 0.16f);

    /// <summary>
    /// Banner and button sprites carry their own colour and are drawn through a white image, so
    /// exchanging the sprite is enough to change the look. The instances are static, so all panels
    /// share them.
    /// </summary>
    private static readonly Sprite CompleteBanner = new("banner-complete", SpriteShape.RoundedRect) { CornerRadius = 0.28f, Color = Color.FromRgb(255, 178, 36) };
    private static readonly Sprite FailBannerSprite = new("banner-fail", SpriteShape.RoundedRect) { CornerRadius = 0.28f, Color = Color.FromRgb(232, 72, 72) };
    private static readonly Sprite CompleteButton = new("button-next", SpriteShape.RoundedRect) { CornerRadius = 0.5f, Color = Color.FromRgb(46, 196, 105) };
    private static readonly Sprite FailButton = new("button-retry", SpriteShape.RoundedRect) { CornerRadius = 0.5f, Color = Color.FromRgb(255, 138, 31) };
    private static readonly Sprite Plate = new("fail-plate", SpriteShape.RoundedRect) { CornerRadius = 0.22f, Color = Color.FromRgb(36, 40, 62) };
    private static readonly Sprite EmptyRing = new("empty-ring", SpriteShape.Ring) { Thickness = 0.3f, Color = Color.FromRgb(255, 98, 84) };
    /// <summary>
    /// Has no colour of its own because AddGloss supplies the translucent white through the image.
    /// </summary>
    private static readonly Sprite Round = new("round", SpriteShape.RoundedRect) { CornerRadius = 0.5f };

    public static GameOverPanelControl Build(World world, Transform canvas, ResultPanelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var root = UiBuilder.Stretch(world, Name, canvas);
        var panel = root.GameObject.AddComponent<GameOverPanelControl>();
        panel.useBGColor = settings.UseBGColor;
        panel.useFailBanner = settings.UseFailBanner;
        panel.useBanner = settings.UseBanner;
        panel.useTextUI = settings.UseTextUI;
        // A background colour that does not parse falls back to a dark blue at 66 per cent opacity
        // instead of failing the build.
        panel.BGColor = LevelColors.TryParseWithAlpha(settings.BGColor, out var c)
            ? Color.FromRgb(c.R, c.G, c.B, c.A)
            : new Color(0.04f, 0.07f, 0.15f, 0.66f);

        // The veil also keeps presses off the arena's stick once the result shows.
        var veil = UiBuilder.Stretch(world, "Background", root.Transform);
        panel.BGImage = UiBuilder.Image(veil, null, panel.BGColor, raycastTarget: true);

        BuildBanner(world, root.Transform, panel);
        panel.FailBanner = BuildFailBanner(world, root.Transform);
        BuildButton(world, root.Transform, panel);

        var prompt = UiBuilder.Rect(world, "TapToNext", root.Transform, UiBuilder.Centre, new Vector2(0f, ControlY), new Vector2(520f, 80f));
        panel.tapToNextText = Bright(UiBuilder.Text(prompt, GameOverPanelControl.CompletedPrompt, 46f, Color.White));
        // The prompt is centred on the same spot as the button, so the two would overlap if both
        // showed.
        prompt.GameObject.SetActive(false);

        // The tap prompt's control: the whole screen, invisible, on top of the panel.
        var hidden = UiBuilder.Stretch(world, "HiddenNextButton", root.Transform);
        // The clear image is there to receive presses for the button component. It lies over
        // NextButton too, so while active it takes the presses there; both lead to the same
        // handler.
        UiBuilder.Image(hidden, null, Color.Clear, raycastTarget: true);
        hidden.GameObject.AddComponent<Button>().AddListener(panel.OnNextButtonPressed);
        panel.HiddenNextButton = hidden.GameObject;
        return panel;
    }

    private static void BuildBanner(World world, Transform root, GameOverPanelControl panel)
    {
        var banner = UiBuilder.Rect(world, "LevelStatePanel", root, UiBuilder.Centre, new Vector2(0f, BannerY), BannerSize);
        panel.LevelStatePanel = UiBuilder.Image(banner, CompleteBanner, Color.White);
        panel.CompleteBannerSprite = CompleteBanner;
        panel.FailBannerSprite = FailBannerSprite;
        AddGloss(world, banner.Transform);
        var caption = UiBuilder.Stretch(world, "LevelStateText", banner.Transform);
        panel.LevelStateText = Bright(UiBuilder.Text(caption, GameOverPanelControl.CompletedText, 58f, Color.White));
    }

    private static GameObject BuildFailBanner(World world, Transform root)
    {
        // Ten units lower and 40 taller than the state banner, the plate spans -35 to 205 and so
        // covers that banner's -5 to 195 completely.
        var plate = UiBuilder.Rect(world, "FailBanner", root, UiBuilder.Centre, new Vector2(0f, BannerY - 10f), BannerSize + new Vector2(0f, 40f));
        UiBuilder.Image(plate, Plate, Color.White);

        // An empty ring, the way the match was lost, sitting on the plate's top edge.
        var ring = UiBuilder.Rect(world, "EmptyRing", plate.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(86f, 86f));
        UiBuilder.Image(ring, EmptyRing, Color.White);
        // The caption fills the plate, then shifts 14 units down to make room for the ring, whose
        // lower half reaches 43 units into the plate.
        var caption = UiBuilder.Rect(world, "FailText", plate.Transform, Vector2.Zero, Vector2.One, UiBuilder.Centre, new Vector2(0f, -14f), Vector2.Zero);
        Bright(UiBuilder.Text(caption, GameOverPanelControl.FailedText, 58f, Color.FromRgb(255, 110, 96)));
        return plate.GameObject;
    }

    private static void BuildButton(World world, Transform root, GameOverPanelControl panel)
    {
        var rect = UiBuilder.Rect(world, "NextButton", root, UiBuilder.Centre, new Vector2(0f, ControlY), ButtonSize);
        UiBuilder.Image(rect, CompleteButton, Color.White, raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.AddListener(panel.OnNextButtonPressed);
        panel.NextButton = button;
        panel.CompleteButtonSprite = CompleteButton;
        panel.FailButtonSprite = FailButton;
        AddGloss(world, rect.Transform);
        var caption = UiBuilder.Stretch(world, "NextButtonText", rect.Transform);
        panel.NextButtonText = Bright(UiBuilder.Text(caption, GameOverPanelControl.CompletedCaption, 50f, Color.White));
    }

    /// <summary>A soft light over the upper half, so the flat shape reads as raised.</summary>
    private static void AddGloss(World world, Transform parent)
    {
        // Anchored to the parent's upper half, then shrunk by 22 across and 14 in height and
        // lowered by 7. On the 470 by 200 banner that gives 448 by 86, from the middle line up to
        // 14 below the top, with 11 free on each side.
        var gloss = UiBuilder.Rect(world, "Gloss", parent, new Vector2(0f, 0.5f), Vector2.One, UiBuilder.Centre, new Vector2(0f, -7f), new Vector2(-22f, -14f));
        UiBuilder.Image(gloss, Round, Gloss);
    }

    /// <summary>Bold type with a drop shadow, to read over any colour.</summary>
    private static Text Bright(Text text)
    {
        text.Bold = true;
        text.ShadowColor = Shadow;
        text.ShadowOffset = new Vector2(0f, -4f);
        return text;
    }
}
