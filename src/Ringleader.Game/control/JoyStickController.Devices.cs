using System.Numerics;
using Ringleader.Platform.Input;

namespace Ringleader.Game.Control;

// Keys (WASD, arrows) and a gamepad's left stick move the same stick the finger does. The device used last
// steers; when it lets go, a device still held takes over again. The base then shows at a fixed place.
public partial class JoyStickController
{
    /// <summary>How far the steering point lies from the base's centre when a device steers, in pixels.</summary>
    private const float DeviceReach = 100f;

    /// <summary>The gamepad stick's rest zone, as a fraction of its travel.</summary>
    public float padDeadZone = 0.25f;

    /// <summary>Where the base's centre shows when a device steers, as a fraction of the screen from its lower-left.</summary>
    public Vector2 deviceStickPlace = new(0.5f, 0.18f);

    /// <summary>What steers now.</summary>
    public SteeringDevice steeringDevice;

    private bool _keysWereActive;
    private bool _padWasActive;
    private bool _deviceHolding;
    private Vector2 _deviceCentre;

    /// <summary>True while keys or a gamepad hold the stick.</summary>
    public bool IsDeviceSteering => Touched && steeringDevice is SteeringDevice.Keys or SteeringDevice.Gamepad;

    /// <summary>Where a device's drag begins, in screen pixels: the base's centre.</summary>
    public Vector2 DeviceAnchor => _deviceCentre;

    /// <summary>Where a device's drag is now, in screen pixels: the anchor moved the way the stick points.</summary>
    public Vector2 DevicePoint => _deviceCentre + (new Vector2(joyStickVector.X, joyStickVector.Y) * DeviceReach);

    /// <summary>The held steering keys as a direction of length 0 or 1 (x right, y up).</summary>
    public static Vector2 KeyDirection(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var x = (Held(input, Key.D, Key.Right) ? 1f : 0f) - (Held(input, Key.A, Key.Left) ? 1f : 0f);
        var y = (Held(input, Key.W, Key.Up) ? 1f : 0f) - (Held(input, Key.S, Key.Down) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    /// <summary>The stick past its rest zone, rescaled so the zone's edge reads 0 and full travel 1.</summary>
    public static Vector2 PadDirection(Vector2 stick, float deadZone)
    {
        var length = stick.Length();
        if (!(length > deadZone) || deadZone >= 1f)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    protected override void Frame()
    {
        var input = World.Input;
        var keys = KeyDirection(input);
        var pad = PadDirection(input.GamepadStick, padDeadZone);
        var keysActive = keys != Vector2.Zero;
        var padActive = pad != Vector2.Zero;
        if (keysActive && !_keysWereActive)
        {
            steeringDevice = SteeringDevice.Keys;
        }
        else if (padActive && !_padWasActive)
        {
            steeringDevice = SteeringDevice.Gamepad;
        }

        _keysWereActive = keysActive;
        _padWasActive = padActive;
        if (steeringDevice == SteeringDevice.Keys && !keysActive && padActive)
        {
            steeringDevice = SteeringDevice.Gamepad;
        }
        else if (steeringDevice == SteeringDevice.Gamepad && !padActive && keysActive)
        {
            steeringDevice = SteeringDevice.Keys;
        }

        if (steeringDevice is SteeringDevice.Keys or SteeringDevice.Gamepad)
        {
            var v = steeringDevice == SteeringDevice.Keys ? keys : pad;
            if (v == Vector2.Zero)
            {
                DeviceRelease();
            }
            else
            {
                DeviceDrag(v);
            }
        }
    }

    private static bool Held(InputState input, Key a, Key b) => input.IsKeyHeld(a) || input.IsKeyHeld(b);

    private void DeviceDrag(Vector2 v)
    {
        if (!_deviceHolding)
        {
            _deviceHolding = true;
            Touched = true;
            ShowBaseAt(new Vector2(World.Screen.Width * deviceStickPlace.X, World.Screen.Height * deviceStickPlace.Y));
        }

        joyStickVector = new Vector3(v.X, v.Y, 0f);
        if (handleJoyStick is not null && backgroundJoystick is not null)
        {
            handleJoyStick.AnchoredPosition = v * (backgroundJoystick.Size.X * 0.5f * handleRange);
        }
    }

    private void DeviceRelease()
    {
        _deviceHolding = false;
        joyStickVector = Vector3.Zero;
        if (World.Input.PointerHeld && ReferenceEquals(World.Ui.PressedObject, GameObject))
        {
            // The finger that was overruled is still down: it steers again, as a new touch.
            steeringDevice = SteeringDevice.Pointer;
            BeginTouch();
            return;
        }

        Touched = false;
        if (handleJoyStick is not null)
        {
            handleJoyStick.AnchoredPosition = Vector2.Zero;
        }

        backgroundJoystick?.GameObject.SetActive(false);
        steeringDevice = SteeringDevice.None;
    }

    /// <summary>After the finger lifts, a key or stick still held steers again from the next frame.</summary>
    private void ResumeHeldDevice()
    {
        _keysWereActive = false;
        _padWasActive = false;
    }

    private void ShowBaseAt(Vector2 centre)
    {
        _deviceCentre = centre;
        if (backgroundJoystick is not { } stickBase)
        {
            return;
        }

        stickBase.GameObject.SetActive(true);
        if (handleJoyStick is not null)
        {
            handleJoyStick.AnchoredPosition = Vector2.Zero;
        }

        // The base's pivot sits where its designers chose; move it until its centre is on the spot.
        stickBase.SetScreenPosition(centre);
        var rect = stickBase.ScreenRect;
        stickBase.SetScreenPosition(centre + (centre - new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f))));
    }
}
