using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Control;

/// <summary>The on-screen stick: its base appears under the finger, the knob follows the drag within it.
/// <see cref="Touched"/> is what the leader reads. Keys and a gamepad steer through it too
/// (<c>JoyStickController.Devices.cs</c>).</summary>
public partial class JoyStickController : Behaviour, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    public static JoyStickController? Instance;

    /// <summary>Deflection: x and y within the unit circle, z always 0.</summary>
    public Vector3 joyStickVector;

    public RectTransform? backgroundJoystick;
    public RectTransform? handleJoyStick;

    /// <summary>How far the knob may travel, as a fraction of half the base's width.</summary>
    public float handleRange = 1f;

    /// <summary>True from pointer-down to pointer-up.</summary>
    public bool Touched;

    public void PointerDown(PointerEventData eventData)
    {
        steeringDevice = SteeringDevice.Pointer;
        _deviceHolding = false;
        BeginTouch();
    }

    private void BeginTouch()
    {
        Touched = true;
        if (backgroundJoystick is not null)
        {
            backgroundJoystick.GameObject.SetActive(true);
        }

        if (handleJoyStick is not null)
        {
            handleJoyStick.AnchoredPosition = Vector2.Zero;
        }

        backgroundJoystick?.SetScreenPosition(World.Input.PointerPosition);
    }

    public void PointerDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (steeringDevice != SteeringDevice.Pointer || backgroundJoystick is null || !backgroundJoystick.ScreenPointToLocalPoint(eventData.Position, out var p))
        {
            return;
        }

        var size = backgroundJoystick.Size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var v = new Vector3((2f * p.X / size.X) - 1f, (2f * p.Y / size.Y) - 1f, 0f);
        if (v.Length() > 1f)
        {
            v = Vector3.Normalize(v);
        }

        joyStickVector = v;
        if (handleJoyStick is not null)
        {
            handleJoyStick.AnchoredPosition = new Vector2(v.X, v.Y) * (size.X * 0.5f * handleRange);
        }
    }

    public void PointerUp(PointerEventData eventData)
    {
        if (IsDeviceSteering)
        {
            // Keys or a stick overruled this finger; its lift leaves them the stick.
            return;
        }

        Touched = false;
        joyStickVector = Vector3.Zero;
        if (handleJoyStick is not null)
        {
            handleJoyStick.AnchoredPosition = Vector2.Zero;
        }

        backgroundJoystick?.GameObject.SetActive(false);
        steeringDevice = SteeringDevice.None;
        ResumeHeldDevice();
    }

    protected override void Created() => Instance = this;
}
