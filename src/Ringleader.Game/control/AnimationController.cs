using Ringleader.Platform.Animation;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Control;

/// <summary>Sets an animator's walk speed; an entry for scene bindings.</summary>
public class AnimationController : Behaviour
{
    public static readonly int ANIMATOR_PARAM_WALK_SPEED = Animator.StringToHash("Run");

    public Animator? animator;

    public void SetAnimWalkSpeed(float value) => animator?.SetFloat(ANIMATOR_PARAM_WALK_SPEED, value);
}
