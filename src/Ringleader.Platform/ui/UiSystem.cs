using System.Numerics;
using Ringleader.Platform.Audio;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Ui;

/// <summary>
/// The world's screen UI: its canvases, the draw list the window draws from, and the routing of pointer
/// events (after input sampling each frame) to the topmost raycast target under the pointer at the press.
/// Draw order: root canvases by sort order (then creation order); in each, the hierarchy depth first,
/// parents before children, children in order. Later is on top.
/// </summary>
public sealed partial class UiSystem
{
    private static readonly Vector2 Half = new(0.5f);
    private readonly World _world;
    private readonly List<Canvas> _registered = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<UiDrawItem> _drawList = [];
    private readonly List<RectTransform> _labelKeepOut = [];
    private InputField? _focused;

    internal UiSystem(World world) => _world = world;

    /// <summary>Screen panels that labels kept in view move off (the leaderboard's corner); the UI keeps the list, the window reads it.</summary>
    public IReadOnlyList<RectTransform> LabelKeepOut => _labelKeepOut;

    /// <summary>Keeps labels that are held inside the view off <paramref name="panel"/> while it is active.</summary>
    public void KeepLabelsClearOf(RectTransform panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        _labelKeepOut.RemoveAll(static p => p.IsDestroyed);
        if (!_labelKeepOut.Contains(panel))
        {
            _labelKeepOut.Add(panel);
        }
    }

    internal World World => _world;

    /// <summary>Root canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            RefreshOrder();
            return _ordered;
        }
    }

    /// <summary>What every button plays when clicked, unless it names its own sound (none by default).</summary>
    public SoundId ClickSound { get; set; }

    /// <summary>The draw list as last built by <see cref="BuildDrawList"/> (or by pointer routing).</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawList;

    /// <summary>The input field that takes typed text, or null.</summary>
    public InputField? FocusedField
    {
        get => _focused is { IsDestroyed: false, IsActiveAndEnabled: true } ? _focused : null;
        internal set => _focused = value;
    }

    /// <summary>Lays out every live graphic of the live canvases for the current screen, in draw order.
    /// The list is reused: it is valid until the next build.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        _drawList.Clear();
        RefreshOrder();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            RectTransform.RootFrame(_world, canvas, out var size, out var toScreen);
            var scale = canvas.ScaleFactor;
            var root = canvas.Transform;
            AddGraphics(root.GameObject, canvas, toScreen, size, Half, new Vector2(scale), 0f);
            var children = root.ChildList;
            for (var c = 0; c < children.Count; c++)
            {
                Walk(canvas, children[c], toScreen, size, Half, new Vector2(scale), 0f);
            }
        }

        return _drawList;
    }

    /// <summary>The topmost live raycast-target graphic under a screen point (pixels, origin bottom-left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPixels)
    {
        BuildDrawList();
        return TopmostHit(screenPixels);
    }

    internal void Register(Canvas canvas)
    {
        if (!_registered.Contains(canvas))
        {
            _registered.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas)
    {
        _registered.Remove(canvas);
    }

    private Graphic? TopmostHit(Vector2 screenPixels)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            if (item.Graphic.RaycastTarget && item.Contains(screenPixels))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    private void RefreshOrder()
    {
        // Re-parenting can turn a canvas into a root or a nested one, so roots are checked on every refresh.
        _ordered.Clear();
        for (var i = 0; i < _registered.Count; i++)
        {
            var canvas = _registered[i];
            if (!canvas.IsDestroyed && canvas.IsRoot)
            {
                _ordered.Add(canvas);
            }
        }

        // Stable insertion sort by sort order keeps creation order among equals.
        for (var i = 1; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            var j = i - 1;
            while (j >= 0 && _ordered[j].SortOrder > canvas.SortOrder)
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }

            _ordered[j + 1] = canvas;
        }
    }

    private void Walk(Canvas canvas, Transform node, Matrix3x2 parentToScreen, Vector2 parentSize, Vector2 parentPivot, Vector2 pixelScale, float rotation)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var toScreen = parentToScreen;
        var size = parentSize;
        var pivot = parentPivot;
        if (go.GetComponent<RectTransform>() is { } rect)
        {
            rect.Layout(parentSize, parentPivot, out size, out var toParent);
            toScreen = toParent * parentToScreen;
            pivot = rect.Pivot;
            pixelScale *= rect.Scale;
            rotation += rect.Rotation;
        }

        AddGraphics(go, canvas, toScreen, size, pivot, pixelScale, rotation);
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(canvas, children[i], toScreen, size, pivot, pixelScale, rotation);
        }
    }

    private void AddGraphics(GameObject go, Canvas canvas, Matrix3x2 toScreen, Vector2 size, Vector2 pivot, Vector2 pixelScale, float rotation)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                _drawList.Add(new UiDrawItem(graphic, canvas, toScreen, RectTransform.LocalRect(size, pivot), pivot, pixelScale, rotation));
            }
        }
    }
}
