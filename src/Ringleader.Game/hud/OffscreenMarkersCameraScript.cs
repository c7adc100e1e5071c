using System.Numerics;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Hud;

/// <summary>
/// On the main camera: keeps the registered off-screen markers and, in the GUI's repaint, draws each one
/// whose rival is out of view, newest first, so the first registered lands on top.
/// </summary>
public sealed class OffscreenMarkersCameraScript : Behaviour
{
    public const string NoCameraWarning = "OffscreenMarkersCameraScript: Couldn't find main camera.";
    public const string DuplicateWarning = "Korvane: The tracked objects list already contains ";

    private const int MaxTextLength = 10;

    private readonly List<OffscreenMarker> _trackedObjects = [];
    private readonly List<RectTransform> _keepClear = [];

    // The icons and counts drawn so far in this pass, which later markers move off.
    private readonly List<RectF> _placed = [];
    private readonly List<RectF> _panels = [];
    private PauseMenuControl? _menu;
    private bool _menuSought;
    private readonly Plane[] _planes = new Plane[6];
    private Camera? _cameraComponent;

    /// <summary>The registered markers, in registration order.</summary>
    public IReadOnlyList<OffscreenMarker> TrackedObjects => _trackedObjects;

    /// <summary>The camera on the script's own object.</summary>
    public Camera? _camera => _cameraComponent is { IsDestroyed: false } ? _cameraComponent : _cameraComponent = GetComponent<Camera>();

    /// <summary>The script on the main camera, added there if missing; null, with a warning, when there is no main camera.</summary>
    public static OffscreenMarkersCameraScript? Instance(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Rendering.MainCamera is not { } camera)
        {
            world.Log.Warning(NoCameraWarning);
            return null;
        }

        return camera.GetComponent<OffscreenMarkersCameraScript>() ?? camera.GameObject.AddComponent<OffscreenMarkersCameraScript>();
    }

    public void Register(OffscreenMarker om)
    {
        ArgumentNullException.ThrowIfNull(om);
        if (_trackedObjects.Contains(om))
        {
            World.Log.Warning(DuplicateWarning + om.Name + " (" + om.GetType().Name + ")", om);
            return;
        }

        _trackedObjects.Add(om);
    }

    /// <summary>Keeps pinned markers off <paramref name="panel"/> (the leaderboard's corner): a marker that would
    /// cover it slides along the edge just past it.</summary>
    public void KeepClearOf(RectTransform panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (!_keepClear.Contains(panel))
        {
            _keepClear.Add(panel);
        }
    }

    /// <summary>Whether any renderer on <paramref name="go"/> or its active children touches the camera's view.</summary>
    public bool IsVisible(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (_camera is not { } camera)
        {
            return false;
        }

        camera.GetFrustumPlanes(_planes);
        return InView(go);
    }

    // Against the planes last taken: one pass tests every marker against the same view. Walks the object and its
    // active children in order and stops at the first renderer in view, rather than gathering them all first.
    private bool InView(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer renderer && Camera.Intersects(_planes, renderer.WorldBounds))
            {
                return true;
            }
        }

        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (InView(transform.GetChild(i).GameObject))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A point behind the camera reflected through the camera's plane to the front.</summary>
    public Vector3 FixBehindCamera(Vector3 p)
    {
        if (_camera is not { } camera)
        {
            return p;
        }

        var c = camera.Transform.Position;
        var f = camera.Transform.Forward;
        var k = Vector3.Dot(p - c, f);
        if (k > 0f)
        {
            return p;
        }

        if (k == 0f)
        {
            return p + (f * 0.00001f);
        }

        // Here k is negative or not a number.
        return p - (f * (2f * k));
    }

    protected override void Gui()
    {
        var gui = World.Gui;
        if (gui.CurrentEvent != GuiEventType.Repaint || _camera is not { } camera || MenuOpen())
        {
            return;
        }

        float w = camera.PixelWidth;
        float h = camera.PixelHeight;
        var s = h / 20f;
        var offset = GuiMatrix.Translation(-s / 8f, -s / 8f);
        _placed.Clear();
        camera.GetFrustumPlanes(_planes);
        for (var i = _trackedObjects.Count - 1; i >= 0; i--)
        {
            var om = _trackedObjects[i];
            if (om.isUiActive)
            {
                _trackedObjects.RemoveAt(i);
                return;
            }

            if (om.IsDestroyed)
            {
                _trackedObjects.RemoveAt(i);
                continue;
            }

            if (!InView(om.GameObject))
            {
                Draw(gui, camera, om, w, h, s, offset);
            }
        }
    }

    // The pause and settings panels sit over the match; markers drawn in the GUI pass would land on them.
    private bool MenuOpen()
    {
        if (_menu is { IsDestroyed: true })
        {
            _menu = null;
            _menuSought = false;
        }

        if (!_menuSought)
        {
            _menuSought = true;
            _menu = PauseMenuControl.AnyMade ? World.FindComponent<PauseMenuControl>(includeInactive: true) : null;
        }

        return _menu is { IsPaused: true };
    }

    private static (float X, float Y) OffAll(Vector2 centre, float s, List<RectF> rects, List<RectF>? avoid, float w, float h, float m)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            centre = MarkerPlacement.KeepClear(centre, s, rects[i], w, h, m, avoid);
        }

        return (centre.X, centre.Y);
    }

    private void Draw(GuiPass gui, Camera camera, OffscreenMarker om, float w, float h, float s, in Matrix4x4 offset)
    {
        var screen = camera.WorldToScreenPoint(FixBehindCamera(om.Transform.Position));
        var gx = screen.X;
        var gy = h - screen.Y;
        var m = s * 0.75f;
        var x = gx < m ? m : MathF.Min(gx, w - m);
        var y = gy < m ? m : MathF.Min(gy, h - m);

        // Off the panels, then off the markers placed before it in this pass (two crowds fighting off screen share
        // one edge spot) and off the rivals' counts held at the edges, by moves that keep off the panels where
        // one does; then off the panels again, which win.
        _panels.Clear();
        for (var i = _keepClear.Count - 1; i >= 0; i--)
        {
            var panel = _keepClear[i];
            if (panel.IsDestroyed)
            {
                _keepClear.RemoveAt(i);
            }
            else if (panel.GameObject.ActiveInHierarchy)
            {
                var rect = panel.ScreenRect;
                _panels.Add(new RectF(rect.X, h - rect.YMax, rect.Width, rect.Height));
            }
        }

        (x, y) = OffAll(new Vector2(x, y), s, _panels, null, w, h, m);
        (x, y) = OffAll(new Vector2(x, y), s, _placed, _panels, w, h, m);
        (x, y) = OffAll(new Vector2(x, y), s, World.Rendering.EdgeLabels, _panels, w, h, m);
        (x, y) = OffAll(new Vector2(x, y), s, _panels, null, w, h, m);

        _placed.Add(MarkerPlacement.Icon(new Vector2(x, y), s));
        if (om.Icon is { } icon)
        {
            gui.DrawTexture(new RectF(x - (s / 2f), y - (s / 2f), s, s), icon);
        }

        // Over an icon pinned at the top edge the box would lie above the view: there it goes under the icon.
        gui.TextArea(new RectF(x - (s / 2f), MarkerPlacement.TextTop(y, s), s, s / 4f), om.EnemyCount, MaxTextLength, om.style);

        var d = new Vector2(gx - x, gy - y);
        if (d.LengthSquared() <= 0.001f || om.Arrow is not { } arrow)
        {
            return;
        }

        var u = d / d.Length();
        var a = new Vector2(x, y) + (u * (5f * s / 8f));
        var saved = gui.Matrix;
        var r = GuiMatrix.FromColumns(new Vector4(u.Y, -u.X, 0f, 0f), new Vector4(-u.X, -u.Y, 0f, 0f), new Vector4(0f, 0f, 1f, 0f), new Vector4(a.X, a.Y, 0f, 1f));
        gui.Matrix = r * offset;
        gui.DrawTexture(new RectF(0f, 0f, s / 4f, s / 4f), arrow, ScaleMode.StretchToFill, true, 0f, om.Color, 0f);
        gui.Matrix = saved;
    }
}
