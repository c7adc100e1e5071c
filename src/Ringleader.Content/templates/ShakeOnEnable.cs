using Ringleader.Platform.Objects;

namespace Ringleader.Content.Templates;

/// <summary>Shakes the main camera when its object is switched on (an explosion going off).</summary>
public sealed class ShakeOnEnable : Behaviour
{
    protected override void Enabled()
        => World.Rendering.MainCamera?.GetComponent<CameraShake>()?.Kick(Transform.Position);
}
