namespace Ringleader.Game.Control;

/// <summary>What moves the on-screen stick: nothing, the pointer (a drag), the keys or a gamepad's stick.</summary>
public enum SteeringDevice
{
    None,
    Pointer,
    Keys,
    Gamepad,
}
