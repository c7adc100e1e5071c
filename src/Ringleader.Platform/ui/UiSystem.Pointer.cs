using System.Numerics;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Ui;

public sealed partial class UiSystem
{
    private readonly PointerEventData _event = new();
    private GameObject? _downTarget;
    private GameObject? _dragTarget;
    private GameObject? _upTarget;
    private GameObject? _clickTarget;
    private bool _pressing;
    private Vector2 _lastPosition;

    private enum PointerCall
    {
        Down,
        Drag,
        Up,
        Click,
    }

    /// <summary>The object whose handlers took the current press, or null.</summary>
    public GameObject? PressedObject => _pressing ? _downTarget : null;

    /// <summary>
    /// Routes this frame's pointer changes: a press goes to the nearest object, from the topmost raycast target
    /// under the pointer up through its parents, with a live down handler; drag (whenever the pointer moved) and
    /// up go to the handlers found at that press, wherever the pointer is; a click follows when the release is
    /// over the same click handler. Then the focused input field takes the typed text.
    /// </summary>
    internal void DeliverPointerEvents(InputState input)
    {
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            Press(position);
        }
        else if (_pressing && position != _lastPosition)
        {
            Send(PointerCall.Drag, _dragTarget, position);
        }

        if (_pressing && input.PointerReleased)
        {
            Release(position);
        }

        FocusedField?.TakeInput(input);
    }

    private void Press(Vector2 position)
    {
        FocusedField = null;
        var hit = Raycast(position)?.GameObject;
        _pressing = true;
        _downTarget = FindHandler(hit, PointerCall.Down);
        _dragTarget = FindHandler(hit, PointerCall.Drag);
        _upTarget = FindHandler(hit, PointerCall.Up);
        _clickTarget = FindHandler(hit, PointerCall.Click);
        _event.PressTarget = hit;
        _event.PressPosition = position;
        _lastPosition = position;
        Send(PointerCall.Down, _downTarget, position);
    }

    private void Release(Vector2 position)
    {
        if (position != _lastPosition)
        {
            Send(PointerCall.Drag, _dragTarget, position);
        }

        Send(PointerCall.Up, _upTarget, position);
        var pressedClick = _clickTarget;
        _pressing = false;
        _downTarget = _dragTarget = _upTarget = _clickTarget = null;
        if (pressedClick is not null && FindHandler(Raycast(position)?.GameObject, PointerCall.Click) == pressedClick)
        {
            Send(PointerCall.Click, pressedClick, position);
        }
    }

    private static GameObject? FindHandler(GameObject? hit, PointerCall call)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { IsActiveAndEnabled: true } b && Handles(b, call))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private static bool Handles(Behaviour b, PointerCall call) => call switch
    {
        PointerCall.Down => b is IPointerDownHandler,
        PointerCall.Drag => b is IPointerDragHandler,
        PointerCall.Up => b is IPointerUpHandler,
        _ => b is IPointerClickHandler,
    };

    /// <summary>Calls every live handler of the kind on the object, in component order.</summary>
    private void Send(PointerCall call, GameObject? target, Vector2 position)
    {
        _event.Delta = position - _lastPosition;
        _event.Position = position;
        _lastPosition = position;
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b || !Handles(b, call))
            {
                continue;
            }

            try
            {
                switch (call)
                {
                    case PointerCall.Down: ((IPointerDownHandler)b).PointerDown(_event); break;
                    case PointerCall.Drag: ((IPointerDragHandler)b).PointerDrag(_event); break;
                    case PointerCall.Up: ((IPointerUpHandler)b).PointerUp(_event); break;
                    default: ((IPointerClickHandler)b).PointerClick(_event); break;
                }
            }
            catch (Exception ex) when (_world.CatchCallbackExceptions && ex is not OutOfMemoryException)
            {
                _world.Log.Error($"{b.GetType().Name}.Pointer{call} failed: {ex.GetType().Name}: {ex.Message}", b);
            }
        }
    }
}
