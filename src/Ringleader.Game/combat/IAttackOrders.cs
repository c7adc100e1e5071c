using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>A ring that takes its target finder's orders: attack the target, or stand down.</summary>
public interface IAttackOrders
{
    void OrderAttack(bool action, GameObject target);
}
