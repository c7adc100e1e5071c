using Ringleader.Platform.Objects;

namespace Ringleader.Game.Props;

/// <summary>
/// The scene's breakable objects. The target finders hold <see cref="DestoyableObj"/> itself, so the list
/// object is never replaced.
/// </summary>
public sealed class DestoyableObjManager : Behaviour
{
    public static DestoyableObjManager? Instance;

    public readonly List<GameObject> DestoyableObj = new();

    protected override void Created() => Instance = this;

    public void RegisterAsDestouableObj(GameObject target)
    {
        if (!DestoyableObj.Contains(target))
        {
            DestoyableObj.Add(target);
        }
    }

    public void UnRegisterDestouableObj(GameObject target) => DestoyableObj.Remove(target);
}
