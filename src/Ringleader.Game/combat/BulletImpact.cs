using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>How a bullet of either side ends with an impact effect from its side's effect pool.</summary>
internal static class BulletImpact
{
    public static void ShowEffect(GameObject? effect, Transform? fvxPosition, Transform poolObject)
    {
        if (effect is null || fvxPosition is null)
        {
            return;
        }

        var t = effect.Transform;
        t.SetParent(fvxPosition, keepWorldPose: true);
        effect.SetActive(true);
        t.Position = fvxPosition.Position;
        t.SetParent(poolObject, keepWorldPose: true);
    }
}
