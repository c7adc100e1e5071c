using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Game.Shared;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Templates;

/// <summary>
/// Dresses a body's stand-up: it lies as a fallen figure, turns to face +Z while it gets up, and runs once it
/// paces. Until then it keeps the pacing path's far end a short walk along +Z on walkable floor, so the walk
/// starts where the body fell and faces the way it goes.
/// </summary>
public sealed class BodyPath : Behaviour
{
    /// <summary>The longest walk, in world units.</summary>
    public const float Leg = 2f;

    private const float Step = 0.25f;

    private Animator? _animator;
    private bool _turned;
    private bool _walking;

    // The far end last worked out, and from where on which surface: a lying body asks every frame from the same spot.
    private Vector3 _farFrom;
    private Vector3 _farEnd;
    private int _farSurface;
    private bool _farKept;

    /// <summary>The far-end marker of the body's pacing path.</summary>
    public Transform? End { get; set; }

    protected override void Enabled()
    {
        _animator ??= GetComponent<Animator>();
        _turned = false;
        _walking = false;
        _animator?.SetFloat(CharacterRig.RunHash, 0f);
        _animator?.SetBool(CharacterRig.DeathHash, true);
    }

    protected override void Disabled() => _animator?.SetBool(CharacterRig.DeathHash, false);

    protected override void Frame()
    {
        if (_walking)
        {
            return;
        }

        if (GameObject.Layer == GameLayers.RecruitableBody)
        {
            _walking = true;
            _animator?.SetBool(CharacterRig.DeathHash, false);
            _animator?.SetFloat(CharacterRig.RunHash, 1f);
            return;
        }

        if (!_turned && _animator is { } animator && animator.GetBool(CharacterRig.StandUpHash))
        {
            _turned = true;
            World.Tweens.Rotate(Transform, Vector3.Zero, 0.6f);
        }

        if (End is not null)
        {
            var from = Transform.Position;
            var surface = World.Navigation.Version;
            if (!_farKept || !Bitwise.Same(from, _farFrom) || surface != _farSurface)
            {
                (_farFrom, _farEnd, _farSurface, _farKept) = (from, FarEnd(from), surface, true);
            }

            End.Position = _farEnd;
        }
    }

    /// <summary>The farthest point up to <see cref="Leg"/> along +Z that keeps the walk on walkable floor.</summary>
    private Vector3 FarEnd(Vector3 from)
    {
        var navigation = World.Navigation;
        if (!navigation.HasSurface)
        {
            return from + new Vector3(0f, 0f, Leg);
        }

        var reach = 0f;
        while (reach < Leg && navigation.IsWalkable(from + new Vector3(0f, 0f, reach + Step)))
        {
            reach += Step;
        }

        return from + new Vector3(0f, 0f, reach);
    }
}
