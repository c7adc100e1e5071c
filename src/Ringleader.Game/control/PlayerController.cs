using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Control;

/// <summary>The player's leader: runs at a fixed speed the way the finger drags, turns smoothly toward it,
/// coasts to a stop when the finger lifts, and recruits what it touches.</summary>
[TriggerLayers(GameLayers.Recruit, GameLayers.RecruitableBody)]
public class PlayerController : Behaviour, IFormation
{
    public static PlayerController? Instance;

    /// <summary>The animator's identifier of "Run".</summary>
    public static readonly int ANIMATOR_PARAM_WALK_SPEED = Animator.StringToHash("Run");

    /// <summary>Running speed, units per second.</summary>
    public float MainSpeed;

    public float rotationOffset;

    public Rigidbody? rb;

    /// <summary>The leader's trigger sphere.</summary>
    public SphereCollider? myCollider;

    /// <summary>Where the present drag began, in screen pixels; zero means no anchor.</summary>
    public Vector2 lastMousePos;

    public bool canMove;

    public CircleFormation? circleFormation;

    public Animator? anim;

    public GameObject? crown;

    /// <summary>The player's target finder on this object, looked up when the leader is created.</summary>
    public DetectClosest? detectClosest;

    private bool _deviceSteered;

    public GameObject? Crown => crown;

    public int GetChildCount() => circleFormation is null ? 0 : circleFormation.playerFriendList.Count;

    protected override void Created()
    {
        Instance = this;
        detectClosest = GetComponent<DetectClosest>();
    }

    protected override void FirstFrame()
    {
        World.Time.TargetFrameRate = 60;
        rb = GetComponent<Rigidbody>();
        rotationOffset = 270f;
        canMove = true;
        ActivePlayerNEnemyManager.Instance.Live()?.RegisterAsPlayerEnemy(GameObject);
    }

    protected override void PhysicsStep()
    {
        if (rb is not { } body)
        {
            return;
        }

        var joystick = JoyStickController.Instance.Live();
        if (joystick is { Touched: true } && canMove)
        {
            if (joystick.IsDeviceSteering)
            {
                // Keys and a gamepad drag from the stick's fixed centre; a finger after them anchors afresh.
                lastMousePos = joystick.DeviceAnchor;
                _deviceSteered = true;
                Steer(body, joystick.DevicePoint);
            }
            else
            {
                if (_deviceSteered)
                {
                    lastMousePos = Vector2.Zero;
                    _deviceSteered = false;
                }

                Steer(body, World.Input.PointerPosition);
            }
        }
        else
        {
            _deviceSteered = false;
            lastMousePos = Vector2.Zero;
            body.Velocity /= 1.5f;
            circleFormation?.PlayerFnd(false);
        }

        anim?.SetFloat(ANIMATOR_PARAM_WALK_SPEED, body.Velocity.Length());
    }

    protected override void TriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var layer = other.GameObject.Layer;
        if (layer == GameLayers.Recruit)
        {
            circleFormation?.AddPlayerFriend();
        }
        else if (layer == GameLayers.RecruitableBody)
        {
            circleFormation?.AddPlayerFriend();
            DeathManAlive.CollectFrom(other.GameObject);
        }
    }

    private void Steer(Rigidbody body, Vector2 pointer)
    {
        GameplayPanelControl.Instance.Live()?.GameStarted();
        if (lastMousePos.LengthSquared() < 1e-10f)
        {
            lastMousePos = pointer;
        }

        var drag = pointer - lastMousePos;
        var angle = MathF.Atan2(drag.Y, drag.X) * EulerMath.Rad2Deg;
        var target = EulerMath.FromEuler(0f, -(angle + rotationOffset), 0f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, World.Time.DeltaTime * 9f);

        var length = drag.Length();
        var direction = length > 1e-5f ? drag / length : Vector2.Zero;
        if (length > 0f)
        {
            circleFormation?.PlayerFnd(true);
        }

        body.Velocity = new Vector3(direction.X * MainSpeed, body.Velocity.Y, direction.Y * MainSpeed);
    }
}
