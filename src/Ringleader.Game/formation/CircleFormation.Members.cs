using Ringleader.Game.Combat;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Formation;

public partial class CircleFormation
{
    private readonly RingMembers<PlayerFriend> _friends = new();

    /// <summary>Shows or hides the shields of the occupied slots; shields of empty slots keep their state.</summary>
    public void AllShieldSetactive(bool action)
    {
        var count = Math.Min(playerFriendList.Count, playerFriendShield.Count);
        for (var i = 0; i < count; i++)
        {
            playerFriendShield[i].SetActive(action);
        }
    }

    /// <summary>The members' run animation on or off.</summary>
    public void PlayerFnd(bool action)
    {
        for (var i = 0; i < playerFriendList.Count; i++)
        {
            _friends.At(playerFriendList, poolplayerFriendList, i)?.StartShooting(action);
        }

        _roator?.PlayerFndRotation(action);
    }

    /// <summary>The members aim and fire at <paramref name="closestEnemy"/>, or stop.</summary>
    public void PlayerfndAttack(bool action, GameObject? closestEnemy)
    {
        if (closestEnemy is null)
        {
            return;
        }

        for (var i = 0; i < playerFriendList.Count; i++)
        {
            _friends.At(playerFriendList, poolplayerFriendList, i)?.PlayerFndAttack(action, closestEnemy);
        }
    }

    void IAttackOrders.OrderAttack(bool action, GameObject target) => PlayerfndAttack(action, target);

    /// <summary>The members play their win animation.</summary>
    public void PlayerfndWin(bool action)
    {
        for (var i = 0; i < playerFriendList.Count; i++)
        {
            playerFriendList[i].GetComponent<PlayerFriend>()?.PlayerFndWin(action);
        }
    }

    /// <summary>The members fire faster: the base interval drops by <see cref="fireRateInc"/>.</summary>
    public void PlayerfndFireRate()
    {
        fireRatePlayerFnd -= fireRateInc;
        for (var i = 0; i < playerFriendList.Count; i++)
        {
            playerFriendList[i].GetComponent<PlayerFriend>()?.FireRate();
        }
    }

    /// <summary>The slot of the member named <paramref name="name"/>, or 0.</summary>
    public int GetColliderIndex(string name) => GetIndex(name);

    /// <summary>The slot of the member named <paramref name="name"/>, or 0.</summary>
    public int GetIndex(string name)
    {
        var count = Math.Min(playerFriendList.Count, poolplayerFriendList.Count);
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(poolplayerFriendList[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return 0;
    }
}
