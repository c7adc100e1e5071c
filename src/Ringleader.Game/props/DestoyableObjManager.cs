using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Props;

/// <summary>
/// The scene's breakable objects. The target finders hold <see cref="DestoyableObj"/> itself, so the list
/// object is never replaced.
/// </summary>
public sealed class DestoyableObjManager : Behaviour
{
    public static DestoyableObjManager? Instance;

    public readonly List<GameObject> DestoyableObj = new();

    /// <summary>The blasts' search results, shared: each prop goes off once, so a list of its own would grow on
    /// every explosion.</summary>
    internal List<Collider> BlastHits { get; } = new(64);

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
