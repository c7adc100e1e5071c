using Ringleader.Content.Art;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Templates;

/// <summary>
/// Lets a rival crowd run while its leader's agent walks: the leader's and every member's "Run". The AI sets
/// no such parameter; the poses need it. Members are touched only when the state or the ring changes.
/// </summary>
public sealed class RunPose : Behaviour
{
    private const float MovingSpeed = 0.3f;

    private NavAgent? _agent;
    private EnemyAi? _ai;
    private Animator? _animator;
    private bool _running;
    private int _members = -1;

    protected override void FirstFrame()
    {
        _agent = GetComponent<NavAgent>();
        _ai = GetComponent<EnemyAi>();
        _animator = GetComponent<Animator>();
    }

    protected override void Frame()
    {
        var running = _agent is { } agent && agent.Velocity.LengthSquared() > MovingSpeed * MovingSpeed;
        var members = _ai?.circleFormationEnemy?.EnemyFriendList;
        var count = members?.Count ?? 0;
        if (running == _running && count == _members)
        {
            return;
        }

        _running = running;
        _members = count;
        var value = running ? 1f : 0f;
        _animator?.SetFloat(CharacterRig.RunHash, value);
        for (var i = 0; i < count; i++)
        {
            members![i].GetComponent<Animator>()?.SetFloat(CharacterRig.RunHash, value);
        }
    }
}
