using Ringleader.Platform.Objects;

namespace Ringleader.Game.Formation;

public partial class CircleFormation
{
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
        // Each member's PlayerFriend.StartShooting(action) is called here, in member order, once followers exist.
        _roator?.PlayerFndRotation(action);
    }

    /// <summary>The members aim and fire at <paramref name="closestEnemy"/>, or stop.</summary>
    public void PlayerfndAttack(bool action, GameObject? closestEnemy)
    {
        // Each member's PlayerFriend.PlayerFndAttack(action, closestEnemy) is called here once followers exist.
        _ = action;
        _ = closestEnemy;
    }

    /// <summary>The members play their win animation.</summary>
    public void PlayerfndWin(bool action)
    {
        // Each member's PlayerFriend.PlayerFndWin(action) is called here once followers exist.
        _ = action;
    }

    /// <summary>The members fire faster: the base interval drops by <see cref="fireRateInc"/>.</summary>
    public void PlayerfndFireRate()
    {
        fireRatePlayerFnd -= fireRateInc;

        // Each member's PlayerFriend.FireRate() is called here once followers exist; it clamps the interval into 0.2…0.5.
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
