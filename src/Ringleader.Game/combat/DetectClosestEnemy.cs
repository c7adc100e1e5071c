using Ringleader.Game.Formation;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>
/// A rival leader's target finder: the nearest other leader and breakable object, and the attack or
/// stand-down order to its own ring. The enemy list is filled from the roster on the first frame step.
/// </summary>
public sealed class DetectClosestEnemy : Behaviour
{
    public List<GameObject> allEnemieList = new();
    public GameObject? closestEnemy;
    public float distanceHere;
    public float fireAttackDistance = 10f;
    public float minfireAttackDistance = 10f;
    public float maxfireAttackDistance = 18f;
    public CircleFormationEnemy? circleFormationEnemy;
    public float distanceDestoyableObj;
    public List<GameObject> DestoyableObj = new();
    public GameObject? closestDestoyableObj;

    private bool _enemiesAssigned;

    protected override void FirstFrame() => DestoyableObj = TargetSearch.Breakables() ?? DestoyableObj;

    protected override void Frame() => TargetSearch.Step(GameObject, ref _enemiesAssigned, allEnemieList, ref closestEnemy, ref distanceHere,
        DestoyableObj, ref closestDestoyableObj, ref distanceDestoyableObj, fireAttackDistance, circleFormationEnemy.Live());

    /// <summary>Appends every leader of the roster but this one, in roster order.</summary>
    public void AssingEnemy() => TargetSearch.AppendOtherLeaders(GameObject, allEnemieList);

    public GameObject? ClosestEnemy() => TargetSearch.Nearest(Transform.Position, allEnemieList, ref distanceHere);

    public GameObject? ClosestDestoyableObj() => TargetSearch.Nearest(Transform.Position, DestoyableObj, ref distanceDestoyableObj);

    public void AddAttackDist(float AttackDist) => fireAttackDistance = Math.Clamp(fireAttackDistance + AttackDist, minfireAttackDistance, maxfireAttackDistance);

    public void RemoveAttackDist(float AttackDist) => fireAttackDistance = Math.Clamp(fireAttackDistance - AttackDist, minfireAttackDistance, maxfireAttackDistance);
}
