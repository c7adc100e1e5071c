using System.Globalization;
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Game.Hud;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Formation;

/// <summary>
/// The player's crowd: a pool of followers and shields made on the first frame, of which the first k are the
/// ring's members, standing in a circle around the leader. Gains and losses move the radius, the camera's
/// view and the attack range; an empty ring loses the match.
/// </summary>
public partial class CircleFormation : Behaviour, IAttackOrders, IFollowerRing
{
    // What one member more or less does to the radius, the camera's field of view and the attack range.
    private const float RadiusStep = 0.08f;
    private const float FieldOfViewStep = 1.3f;
    private const float AttackRangeStep = 0.08f;

    public static CircleFormation? circleFormationInstance;

    /// <summary>The player's crowd id, carried by every follower and shield of the ring.</summary>
    public int id;

    /// <summary>The pool size: the largest ring possible.</summary>
    public int _numberOfMaxPlayerfnd;

    /// <summary>The ring's size at the start of the match.</summary>
    public int _numberOfFnd = 4;

    public float _radious = 2f;

    /// <summary>The members' base interval between shots, seconds.</summary>
    public float fireRatePlayerFnd = 0.5f;

    public float fireRateInc = 0.1f;

    /// <summary>Followers and shields are made under it; it must move with the ring object.</summary>
    public Transform? parentObj;

    public Template? _playerFndPrebabs;

    public TextLabel? playerfndNumber;

    public List<GameObject> poolplayerFriendList = [];

    /// <summary>The members: always the first k pool objects, in pool order, and exactly those are active.</summary>
    public List<GameObject> playerFriendList = [];

    int IFollowerRing.MemberCount => playerFriendList.Count;

    public List<GameObject> playerFriendShield = [];

    private readonly RingSlots _slots = new();

    public Template? shieldPrefab;

    /// <summary>Set when the match is lost or won; while set the ring takes no new members.</summary>
    public bool IsGameOver;

    private FndRoator? _roator;
    private int _shownCount = -1;

    public Vector3 GetCordinate(int i, int n, bool isShield) => RingGeometry.GetCordinate(i, n, isShield, _radious);

    public Vector3 GetCircleCordinate(int i, int n, bool isShield) => RingGeometry.GetCircleCordinate(i, n, isShield, _radious);

    public float GetTargetAngle(int i, int n) => RingGeometry.GetTargetAngle(i, n, _radious);

    /// <summary>One member more, unless the match is over or the ring is full.</summary>
    public void AddPlayerFriend()
    {
        var k = playerFriendList.Count;
        if (IsGameOver || k >= poolplayerFriendList.Count)
        {
            return;
        }

        ScaleupCount.Instance.Live()?.OnTrigger_EnableNumber("+1");
        var member = poolplayerFriendList[k];
        member.SetActive(true);
        playerFriendList.Add(member);
        _radious += RadiusStep;
        if (CameraFollow.Instance.Live() is { } follow)
        {
            follow.AddCameraFov(FieldOfViewStep);
        }

        PlayerController.Instance.Live()?.detectClosest?.AddAttackDist(AttackRangeStep);
        UpdatePlayerFriendList();
        World.Audio.PlayAt(GameSounds.Recruit, Transform.Position);
    }

    /// <summary>The last member leaves, whichever was hit; the others move to the slots of the smaller ring.</summary>
    public void RemovePlayerFriend()
    {
        var k = playerFriendList.Count;
        if (k == 0)
        {
            return;
        }

        var member = playerFriendList[k - 1];
        member.SetActive(false);
        playerFriendList.RemoveAt(k - 1);

        ScaleupCount.Instance.Live()?.OnTrigger_EnableNumber("-1");
        _radious -= RadiusStep;
        if (CameraFollow.Instance.Live() is { } follow)
        {
            follow.RemoveCameraFov(FieldOfViewStep);
        }

        PlayerController.Instance.Live()?.detectClosest?.RemoveAttackDist(AttackRangeStep);
        UpdatePlayerFriendList();
    }

    /// <summary>The initial layout: the first <see cref="_numberOfFnd"/> pool objects become members.</summary>
    public void CircleFormationPlayer()
    {
        if (_numberOfFnd > 0)
        {
            RingGeometry.LayOutInitial(poolplayerFriendList, playerFriendList, playerFriendShield, _numberOfFnd, Transform.Position, _radious);
        }
    }

    /// <summary>The re-layout after a gain or a loss.</summary>
    public void UpdatePlayerFriendList()
        => _slots.LayOut(playerFriendList, playerFriendShield, Transform.Position, _radious);

    protected override void Created() => circleFormationInstance = this;

    protected override void FirstFrame()
    {
        _roator = GetComponent<FndRoator>();
        var parent = parentObj ?? Transform;
        _slots.Reserve(_numberOfMaxPlayerfnd);
        for (var i = 0; i < _numberOfMaxPlayerfnd; i++)
        {
            if (_playerFndPrebabs is not null)
            {
                var member = World.InstantiateInactive(_playerFndPrebabs, parent);
                if (member.GetComponent<PlayerFriend>() is { } friend)
                {
                    friend.Id = id;
                }

                member.Name = Name + "_" + i.ToString(CultureInfo.InvariantCulture);
                poolplayerFriendList.Add(member);
                _friends.Pooled(member);
            }

            if (shieldPrefab is not null)
            {
                var shield = World.InstantiateInactive(shieldPrefab, parent);
                if (shield.GetComponent<Shield>() is { } s)
                {
                    s.Id = id;
                }

                playerFriendShield.Add(shield);
            }
        }

        CircleFormationPlayer();
    }

    protected override void Frame()
    {
        if (PlayerController.Instance.Live() is { } leader)
        {
            Transform.Position = leader.Transform.Position;
        }

        ShowCount();
        if (playerFriendList.Count <= 0)
        {
            IsGameOver = true;
            if (PlayerController.Instance.Live() is { anim: { } anim })
            {
                anim.SetBool("Death", true);
            }

            // Asked every frame; the panel acts on the first request only.
            GameOverPanelControl.Instance.Live()?.EnablePanel(GameState.LevelFailed, 1f);
            return;
        }

        // The debug keys share letters with steering; hosts switch them on only when asked.
        var input = World.Input;
        if (!input.DebugKeysEnabled)
        {
            return;
        }

        if (input.IsKeyPressed(Key.A))
        {
            AddPlayerFriend();
        }

        if (input.IsKeyPressed(Key.R))
        {
            RemovePlayerFriend();
        }

        if (input.IsKeyPressed(Key.S))
        {
            AllShieldSetactive(true);
        }

        if (input.IsKeyPressed(Key.D))
        {
            AllShieldSetactive(false);
        }
    }

    private void ShowCount()
    {
        var count = playerFriendList.Count;
        if (playerfndNumber is not null && count != _shownCount)
        {
            // Only a change of size makes a new string, so a steady frame allocates nothing.
            _shownCount = count;
            playerfndNumber.Text = CountText.Of(count);
        }
    }
}
