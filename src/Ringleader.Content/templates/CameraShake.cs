using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Scheduling;

namespace Ringleader.Content.Templates;

/// <summary>
/// A short shake of the camera about its place in the rig, strongest for blasts near the rig and none for
/// far ones. It has its own seeded randomness, so a shake never shifts the game's random sequence.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Blasts this near the rig shake it fully; the shake falls off to nothing at <see cref="FarDistance"/>.</summary>
    public const float NearDistance = 8f;

    public const float FarDistance = 32f;

    private readonly RandomSource _random = new(0x5A4E);
    private Vector3 _rest;
    private bool _hasRest;
    private float _left;
    private float _length;
    private float _strength;

    /// <summary>Offset at the start of the strongest shake, in world units.</summary>
    public float Amplitude { get; set; } = 0.45f;

    public float Seconds { get; set; } = 0.35f;

    /// <summary>True while shaking.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>Starts a shake for a blast at <paramref name="at"/>; a stronger one takes over a weaker one.</summary>
    public void Kick(Vector3 at)
    {
        var rig = Transform.Parent?.Position ?? Transform.Position;
        var d = Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(rig.X, 0f, rig.Z));
        var strength = Math.Clamp((FarDistance - d) / (FarDistance - NearDistance), 0f, 1f);
        if (strength <= 0f || (IsShaking && strength * Amplitude < CurrentAmplitude()))
        {
            return;
        }

        if (!_hasRest)
        {
            _rest = Transform.LocalPosition;
            _hasRest = true;
        }

        _strength = strength * Amplitude;
        _length = Seconds;
        _left = Seconds;
    }

    protected override void Frame()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= World.Time.DeltaTime;
        if (_left <= 0f)
        {
            _left = 0f;
            Transform.LocalPosition = _rest;
            return;
        }

        var a = CurrentAmplitude();
        Transform.LocalPosition = _rest + new Vector3(_random.Range(-a, a), _random.Range(-a, a) * 0.6f, _random.Range(-a, a));
    }

    private float CurrentAmplitude()
    {
        var t = _length > 0f ? _left / _length : 0f;
        return _strength * t * t;
    }
}
