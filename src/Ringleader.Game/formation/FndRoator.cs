using Ringleader.Platform.Objects;

namespace Ringleader.Game.Formation;

/// <summary>Sits beside the ring; the ring passes its run flag to it.</summary>
public class FndRoator : Behaviour
{
    public CircleFormation? circleFormation;

    /// <summary>Has no effect: the ring itself is never turned.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Called on the ring's component, as its designers do.")]
    public void PlayerFndRotation(bool action) => _ = action;

    protected override void FirstFrame() => circleFormation = GetComponent<CircleFormation>();
}
