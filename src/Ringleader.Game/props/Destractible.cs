using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Props;

/// <summary>An object that can be broken: it is listed as a target while it stands and replaced by its broken version.</summary>
public sealed class Destractible : Behaviour
{
    public Template? DestroyedVersion;

    protected override void FirstFrame()
    {
        DestoyableObjManager.Instance.Live()?.RegisterAsDestouableObj(GameObject);

        // The broken version is made now, while the level loads, so breaking makes nothing new.
        EffectPool.Reserve(World, DestroyedVersion, 1);
    }

    /// <summary>Spawns the broken version in its place, leaves the registry and destroys the object.</summary>
    public void Destroyed()
    {
        if (GameObject.IsDestroyPending)
        {
            return;
        }

        if (DestroyedVersion is not null)
        {
            EffectPool.Spawn(World, DestroyedVersion, Transform.Position, Transform.Rotation);
        }

        DestoyableObjManager.Instance.Live()?.UnRegisterDestouableObj(GameObject);
        World.Destroy(GameObject);
    }
}
