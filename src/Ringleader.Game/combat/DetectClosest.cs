using Ringleader.Game.Formation;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>
/// The player leader's target finder: every frame it picks the nearest rival leader and breakable object
/// and orders the player's ring to attack or stand down. Its enemy list is filled from the roster on its
/// first frame step, when every leader of the scene has registered.
/// </summary>
public sealed class DetectClosest : Behaviour
{
    public GameObject? closestEnemy;
    public float distanceHere;
    public float distanceDestoyableObj;
    public float fireAttackDistance = 10f;
    public float minfireAttackDistance = 10f;
    public float maxfireAttackDistance = 18f;
    public List<GameObject> DestoyableObj = new();
    public GameObject? closestDestoyableObj;
    public List<GameObject> allEnemieList = new();

    private bool _enemiesAssigned;

    protected override void FirstFrame() => DestoyableObj = TargetSearch.Breakables() ?? DestoyableObj;

    protected override void Frame() => TargetSearch.Step(GameObject, ref _enemiesAssigned, allEnemieList, ref closestEnemy, ref distanceHere,
        DestoyableObj, ref closestDestoyableObj, ref distanceDestoyableObj, fireAttackDistance, CircleFormation.circleFormationInstance.Live());

    /// <summary>Appends every leader of the roster but this one, in roster order.</summary>
    public void AssingEnemy() => TargetSearch.AppendOtherLeaders(GameObject, allEnemieList);

    public GameObject? ClosestEnemy() => TargetSearch.Nearest(Transform.Position, allEnemieList, ref distanceHere);

    public GameObject? ClosestDestoyableObj() => TargetSearch.Nearest(Transform.Position, DestoyableObj, ref distanceDestoyableObj);

    public void AddAttackDist(float AttackDist) => fireAttackDistance = Math.Clamp(fireAttackDistance + AttackDist, minfireAttackDistance, maxfireAttackDistance);

    public void RemoveAttackDist(float AttackDist) => fireAttackDistance = Math.Clamp(fireAttackDistance - AttackDist, minfireAttackDistance, maxfireAttackDistance);
}
