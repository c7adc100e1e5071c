/*
 * Builds a fixed pool of followers and shields on the first frame, then grows and shrinks the
 * rival's ring by switching pool objects on and off. A gain or loss changes the member list, the
 * radius and the leader's attack range, and only then lays the ring out again, since slot
 * positions depend on both count and radius. Each frame the ring object moves to the leader,
 * refreshes the count label and, once the leader's match has started, passes the idle flag to its
 * members. Attack orders arrive through IAttackOrders and are dropped until that start.
 */
using System.Globalization;
using Ringleader.Game.Combat;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Formation;

/// <summary>
/// A rival's ring: the pooled ring of the player, kept around a rival leader, idle until that leader's
/// match has started; no counter, no camera and no game-over gate.
/// </summary>
public sealed class CircleFormationEnemy : Behaviour, IAttackOrders, IFollowerRing
{
    // What one member more or less does to the radius and the attack range.
    private const float RadiusStep = 0.1f;
    private const float AttackRangeStep = 0.08f;

    /// <summary>
    /// Copied to each follower and shield as the pool is made; a later change does not reach them.
    /// </summary>
    public int id;
    public float EnemyAiColiderRadious;
    /// <summary>
    /// Also sets the spacing of the first layout: 4 wanted from a pool of 3 fills the slots at 0,
    /// 90 and 180 degrees and leaves the fourth empty.
    /// </summary>
    public int _numberOfFnd = 4;
    public float _radious = 2f;
    public int _numberOfMaxEnemyfnd;
    public float enemyFndFireRate = 0.5f;
    public float enemyfirerateInc = 0.2f;
    public EnemyAi? enemyAi;
    public Transform? parentObj;
    public Template? _enemyFndPrebabs;
    public TextLabel? enemyNumber;
    public Template? shieldPrefab;
    public List<GameObject> poolEnemyFriendList = new();
    /// <summary>
    /// The members are the first k pool objects in pool order, because gains take pool index k and
    /// losses drop the end. Reordering either list breaks that match.
    /// </summary>
    public List<GameObject> EnemyFriendList = new();

    int IFollowerRing.MemberCount => EnemyFriendList.Count;
    public List<GameObject> EnemyFriendShield = new();

    private readonly RingMembers<EnemyFriend> _friends = new();
    private readonly RingSlots _slots = new();
    /// <summary>
    /// Starts at -1, which no count equals, so the first frame with a leader writes the label even
    /// for an empty ring.
    /// </summary>
    private int _shownCount = -1;

    public int GetChildCount() => EnemyFriendList.Count;

    protected override void FirstFrame()
    {
        var parent = parentObj ?? Transform;
        _slots.Reserve(_numberOfMaxEnemyfnd);
        for (var i = 0; i < _numberOfMaxEnemyfnd; i++)
        {
            if (_enemyFndPrebabs is not null)
            {
                var follower = World.InstantiateInactive(_enemyFndPrebabs, parent);
                if (follower.GetComponent<EnemyFriend>() is { } friend)
                {
                    friend.Id = id;
                }

                follower.Name = string.Concat(Name, "_", i.ToString(CultureInfo.InvariantCulture));
                poolEnemyFriendList.Add(follower);
                _friends.Pooled(follower);
            }

            if (shieldPrefab is not null)
            {
                var shield = World.InstantiateInactive(shieldPrefab, parent);
                if (shield.GetComponent<Shield>() is { } s)
                {
                    s.Id = id;
                }

                EnemyFriendShield.Add(shield);
            }
        }

        // Must follow the loop, as the first members are drawn from the filled pool.
        EnemyCircleFormation();
    }

    protected override void Frame()
    {
        if (enemyAi is null || enemyAi.IsDestroyed)
        {
            // Without a leader the ring stays where it is, and the label and debug keys rest too.
            return;
        }

        Transform.Position = enemyAi.Transform.Position;
        if (enemyAi.myCollider is { } sphere)
        {
            EnemyAiColiderRadious = sphere.Radius;
        }

        if (enemyNumber is not null && _shownCount != EnemyFriendList.Count)
        {
            // The label's text changes only with the count, so nothing is allocated on quiet frames.
            _shownCount = EnemyFriendList.Count;
            enemyNumber.Text = CountText.Of(_shownCount);
        }

        if (enemyAi.isGameStarted)
        {
            // Repeated every frame, so a member who joins after the start gets the flag as well.
            EnemyFndIdle(true);
        }

        // The debug keys share letters with steering; hosts switch them on only when asked.
        var input = World.Input;
        if (!input.DebugKeysEnabled)
        {
            return;
        }

        if (input.IsKeyPressed(Key.W))
        {
            AllShieldSetactive(true);
        }

        if (input.IsKeyPressed(Key.E))
        {
            AllShieldSetactive(false);
        }
    }

    /// <summary>
    /// Appends to the member list without clearing it, so run it once, on an empty list.
    /// </summary>
    public void EnemyCircleFormation() => RingGeometry.LayOutInitial(poolEnemyFriendList, EnemyFriendList, EnemyFriendShield, _numberOfFnd, Transform.Position, _radious);

    public void UpdatePlayerFriendList() => _slots.LayOut(EnemyFriendList, EnemyFriendShield, Transform.Position, _radious);

    /// <summary>One member more, if the pool has one left.</summary>
    public void AddPlayerFriend()
    {
        var k = EnemyFriendList.Count;
        if (k >= poolEnemyFriendList.Count)
        {
            return;
        }

        // With 4 members, pool index 4 joins: the radius goes from 2 to 2.1 and the slots close up
        // from 90 to 72 degrees.
        var member = poolEnemyFriendList[k];
        member.SetActive(true);
        EnemyFriendList.Add(member);
        _radious += RadiusStep;
        Finder()?.AddAttackDist(AttackRangeStep);
        UpdatePlayerFriendList();
        World.Audio.PlayAt(GameSounds.Recruit, Transform.Position);
    }

    /// <summary>The last member leaves.</summary>
    public void RemovePlayerFriend()
    {
        var k = EnemyFriendList.Count;
        if (k == 0)
        {
            return;
        }

        var last = EnemyFriendList[k - 1];
        last.SetActive(false);
        EnemyFriendList.RemoveAt(k - 1);
        _radious -= RadiusStep;
        Finder()?.RemoveAttackDist(AttackRangeStep);
        UpdatePlayerFriendList();
    }

    /// <summary>Shows or hides the shields of the occupied slots.</summary>
    public void AllShieldSetactive(bool action)
    {
        // Stops at the shorter list; shields beyond the member count keep their state.
        for (var i = 0; i < EnemyFriendList.Count && i < EnemyFriendShield.Count; i++)
        {
            EnemyFriendShield[i].SetActive(action);
        }
    }

    public void EnemyFndAttack(bool action, GameObject closestEnemy)
    {
        if (enemyAi is null || !enemyAi.isGameStarted)
        {
            return;
        }

        for (var i = 0; i < EnemyFriendList.Count; i++)
        {
            _friends.At(EnemyFriendList, poolEnemyFriendList, i)?.EnemysFndAttack(action, closestEnemy);
        }
    }

    public void EnemyFndFireRate()
    {
        // With the default values the first call takes the interval from 0.5 to 0.3.
        enemyFndFireRate -= enemyfirerateInc;
        for (var i = 0; i < EnemyFriendList.Count; i++)
        {
            EnemyFriendList[i].GetComponent<EnemyFriend>()?.FireRate();
        }
    }

    public void EnemyFndIdle(bool action)
    {
        for (var i = 0; i < EnemyFriendList.Count; i++)
        {
            _friends.At(EnemyFriendList, poolEnemyFriendList, i)?.EnemysFndidle(action);
        }
    }

    void IAttackOrders.OrderAttack(bool action, GameObject target) => EnemyFndAttack(action, target);

    /// <summary>
    /// Null without a leader or a detector on it; a gain or loss then still changes the radius but
    /// skips the range.
    /// </summary>
    private DetectClosestEnemy? Finder() => enemyAi?.GetComponent<DetectClosestEnemy>();
}
