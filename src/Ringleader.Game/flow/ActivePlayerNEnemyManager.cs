using Ringleader.Game.Shared;
using Ringleader.Game.Combat;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Flow;

/// <summary>
/// The roster of leaders still in the match, and the target finders of both sides. Every frame it ranks
/// the leaders by ring size, shows only the first one's crown, and keeps that ranking as the leaderboard.
/// </summary>
public sealed class ActivePlayerNEnemyManager : Behaviour
{
    public static ActivePlayerNEnemyManager? Instance;

    public readonly List<GameObject> PlayerEnemyList = new();

    public List<DetectClosest> playersClosest = new();

    public List<DetectClosestEnemy> enemysClosest = new();

    // Declared with the leaderboard; the match's count and target live in the game manager.
    public Transform? bestTarget;
    public int totallEnemy;
    public int TargerDeath;
    public bool IsWin;

    private readonly List<IFormation> _ranking = new();
    private readonly List<int> _sizes = new();
    private readonly List<LeadBoardEntry> _leadBoard = new();

    // Each roster slot's ring, as the last lookup found it: the ranking runs every frame.
    private readonly List<(IFormation? Formation, Component? Component)> _formations = new();

    /// <summary>The leaders of the last crown placement, largest ring first, ties in roster order.</summary>
    public IReadOnlyList<LeadBoardEntry> LeadBoard => _leadBoard;

    protected override void Created() => Instance = this;

    public void RegisterAsPlayerEnemy(GameObject target)
    {
        if (!PlayerEnemyList.Contains(target))
        {
            PlayerEnemyList.Add(target);
        }

        if (target.Layer == GameLayers.PlayerLeader)
        {
            if (target.GetComponent<DetectClosest>() is { } finder)
            {
                playersClosest.Add(finder);
            }
        }
        else if (target.GetComponent<DetectClosestEnemy>() is { } rivalFinder)
        {
            enemysClosest.Add(rivalFinder);
        }
    }

    public void UnRegisterAsPlayerEnemy(GameObject target)
    {
        PlayerEnemyList.Remove(target);
        for (var i = 0; i < enemysClosest.Count; i++)
        {
            enemysClosest[i].allEnemieList.Remove(target);
        }

        for (var i = 0; i < playersClosest.Count; i++)
        {
            playersClosest[i].allEnemieList.Remove(target);
        }
    }

    /// <summary>Shows the crown of the leader with the largest ring; ties go to the one registered first.</summary>
    public void UpdateCrown()
    {
        _ranking.Clear();
        _sizes.Clear();
        _leadBoard.Clear();
        for (var i = 0; i < PlayerEnemyList.Count; i++)
        {
            var leader = PlayerEnemyList[i];
            if (leader.IsDestroyed || FormationOf(i, leader) is not { } formation)
            {
                continue;
            }

            // Stable insertion by size, largest first: equal sizes keep roster order.
            var size = formation.GetChildCount();
            var at = _ranking.Count;
            while (at > 0 && _sizes[at - 1] < size)
            {
                at--;
            }

            _ranking.Insert(at, formation);
            _sizes.Insert(at, size);
            _leadBoard.Insert(at, new LeadBoardEntry(leader.Name, size, leader));
        }

        for (var i = 0; i < _ranking.Count; i++)
        {
            _ranking[i].Crown?.SetActive(i == 0);
        }
    }

    /// <summary>
    /// The leader's ring, as <see cref="GameObject.GetComponent{T}"/> finds it: a component found before is still the
    /// first of its kind while it is not destroyed (components are only ever appended), so it is kept for the slot.
    /// </summary>
    private IFormation? FormationOf(int slot, GameObject leader)
    {
        while (_formations.Count <= slot)
        {
            _formations.Add(default);
        }

        var (formation, component) = _formations[slot];
        if (component is { IsDestroyed: false } && ReferenceEquals(component.GameObject, leader))
        {
            return formation;
        }

        formation = leader.GetComponent<IFormation>();
        _formations[slot] = (formation, formation as Component);
        return formation;
    }
}
