using System.Numerics;
using Ringleader.Game.Flow;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Tweening;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Hud;

/// <summary>
/// Moves the start screen's level label out of the play area when the match starts: it takes the anchor
/// <see cref="dockedAnchor"/> without a jump, then glides to <see cref="dockedPosition"/> from it and shrinks
/// to <see cref="dockedScale"/>, where it stays for the match.
/// </summary>
public sealed class LevelLabelDock : Behaviour
{
    /// <summary>The point of the parent the docked label is placed from (0..1 each way).</summary>
    public Vector2 dockedAnchor = new(0.5f, 1f);

    public Vector2 dockedPosition;

    public float dockedScale = 0.4f;

    /// <summary>The label's text, recoloured for the dock: docked, it sits over scenery as often as over sky.</summary>
    public Text? label;

    /// <summary>The text's colour once docked.</summary>
    public Color dockedColor = Color.White;

    /// <summary>The text's shadow once docked, dark enough to hold it off bright scenery.</summary>
    public Color dockedShadowColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>Seconds of the glide.</summary>
    public float duration = 0.35f;

    private Action? _onGameStart;

    /// <summary>Whether the label has been sent to its dock.</summary>
    public bool IsDocked { get; private set; }

    protected override void FirstFrame()
    {
        _onGameStart ??= Dock;
        GameManager.onGameStart += _onGameStart;
    }

    protected override void Destroying()
    {
        if (_onGameStart is not null)
        {
            GameManager.onGameStart -= _onGameStart;
        }
    }

    /// <summary>Sends the label to its dock (once).</summary>
    public void Dock()
    {
        if (IsDocked || IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        IsDocked = true;
        var rect = RectTransform.Of(GameObject);
        var here = rect.ScreenPosition;
        rect.AnchorMin = dockedAnchor;
        rect.AnchorMax = dockedAnchor;
        rect.SetScreenPosition(here);
        World.Tweens.AnchorPosition(rect, dockedPosition, duration).SetEase(Ease.OutSine);
        World.Tweens.Scale(Transform, new Vector3(dockedScale, dockedScale, 1f), duration).SetEase(Ease.OutSine).OnComplete(KeepOthersOff);
        if (label.Live() is { } text)
        {
            text.ShadowColor = dockedShadowColor;
            World.Tweens.Tint(text, dockedColor, duration);
        }
    }

    // Docked at the top edge, the label shares it with crowd counts held in view and off-screen markers.
    private void KeepOthersOff()
    {
        if (IsDestroyed)
        {
            return;
        }

        var rect = RectTransform.Of(GameObject);
        World.Ui.KeepLabelsClearOf(rect);
        if (World.Rendering.MainCamera is not null)
        {
            OffscreenMarkersCameraScript.Instance(World)?.KeepClearOf(rect);
        }
    }
}
