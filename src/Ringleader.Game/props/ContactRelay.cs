using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Props;

/// <summary>
/// Passes the bullet contacts of a prop's breakable part to the <see cref="BoomExplode"/> above it, which
/// stays on the unbroken parent with the blast trigger.
/// </summary>
[TriggerLayers(GameLayers.PlayerBullet, GameLayers.EnemyBullet)]
public sealed class ContactRelay : Behaviour
{
    private BoomExplode? _prop;

    protected override void TriggerEnter(Collider other)
    {
        // Found on first contact, so the order in which a template adds its parts does not matter.
        _prop ??= GetComponentInParent<BoomExplode>(includeInactive: true);
        if (_prop is { IsDestroyed: false } prop)
        {
            prop.BulletContact(other);
        }
    }
}
