using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Pickups;

/// <summary>What both pickups share: how long a taken one stays away, and showing or hiding its look, trigger and effect.</summary>
internal static class PickupPresence
{
    public const float ReturnSeconds = 20f;

    public static void Set(bool present, MeshRenderer? meshRenderer, BoxCollider? boxCollider, GameObject? particle)
    {
        if (meshRenderer is not null)
        {
            meshRenderer.IsEnabled = present;
        }

        if (boxCollider is not null)
        {
            boxCollider.IsEnabled = present;
        }

        particle?.SetActive(present);
    }
}
