using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Ui;

/// <summary>One pointer event. Positions are pixels with the origin at the bottom-left of the screen. The UI
/// reuses one instance: read it during the call, do not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The topmost raycast target hit at the press, or null.</summary>
    public GameObject? PressTarget { get; internal set; }
}
