using System.Runtime.InteropServices;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Animation;

/// <summary>
/// Named float and boolean parameters that select and drive an object's poses, and a playback speed. A
/// parameter comes into being when it is first set; reading one never set gives 0 or false. Setting a
/// parameter with the other kind's call is refused with a warning. The window draws the poses of
/// <see cref="Controller"/> from the parameters and <see cref="Time"/>.
/// </summary>
public sealed class Animator : Component
{
    // Room for a character's usual parameters from the start, so a pooled figure's first use allocates nothing.
    private readonly List<AnimatorParameter> _parameters = new(8);
    private float _speed = 1f;
    private float _timeAtMark;
    private double _markedAt;

    /// <summary>The name of the pose set Content gives the object.</summary>
    public string? Controller { get; set; }

    /// <summary>Playback speed; 1 is normal, 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            var speed = float.IsFinite(value) ? value : _speed;
            Mark(Time);
            _speed = speed;
        }
    }

    /// <summary>Seconds of playback (game time times <see cref="Speed"/>) since a boolean parameter last changed,
    /// that is since the current pose began.</summary>
    public float Time => _timeAtMark + (float)((Now - _markedAt) * _speed);

    /// <summary>Bumped whenever a boolean parameter changes value (a new pose begins).</summary>
    public int StateVersion { get; private set; }

    /// <summary>How many parameters have been set, for walking them with <see cref="GetParameter"/>.</summary>
    public int ParameterCount => _parameters.Count;

    private double Now => IsDestroyed ? _markedAt : World.Time.Time;

    /// <summary>A stable hash of a parameter name (the same in every run), for setting by hash.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = 2166136261u;
            for (var i = 0; i < name.Length; i++)
            {
                hash = (hash ^ name[i]) * 16777619u;
            }

            return (int)hash;
        }
    }

    /// <summary>The parameter at <paramref name="index"/>, in the order they were first set.</summary>
    public AnimatorParameter GetParameter(int index) => _parameters[index];

    /// <summary>True once a parameter of that name has been set.</summary>
    public bool HasParameter(string name) => IndexOf(StringToHash(name)) >= 0;

    /// <summary>Sets a float parameter by name, adding it if new.</summary>
    public void SetFloat(string name, float value) => Set(name, StringToHash(name), AnimatorParameterType.Float, value);

    /// <summary>Sets a float parameter by its hash (<see cref="StringToHash"/>), the allocation-free form.</summary>
    public void SetFloat(int hash, float value) => Set(null, hash, AnimatorParameterType.Float, value);

    /// <summary>Sets a boolean parameter by name; a change of value starts a new pose.</summary>
    public void SetBool(string name, bool value) => Set(name, StringToHash(name), AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Sets a boolean parameter by its hash; a change of value starts a new pose.</summary>
    public void SetBool(int hash, bool value) => Set(null, hash, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>The float parameter of that name, 0 when unset.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>The float parameter of that hash, 0 when unset.</summary>
    public float GetFloat(int hash)
    {
        var i = IndexOf(hash);
        return i < 0 ? 0f : _parameters[i].Value;
    }

    /// <summary>The boolean parameter of that name, false when unset.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>The boolean parameter of that hash, false when unset.</summary>
    public bool GetBool(int hash)
    {
        var i = IndexOf(hash);
        return i >= 0 && _parameters[i].BoolValue;
    }

    /// <inheritdoc/>
    protected internal override void Created() => Mark(0f);

    private void Set(string? name, int hash, AnimatorParameterType type, float value)
    {
        var i = IndexOf(hash);
        if (i < 0)
        {
            _parameters.Add(new AnimatorParameter(name ?? string.Empty, hash, type, value));
            if (type == AnimatorParameterType.Bool && value != 0f)
            {
                BeginPose();
            }

            return;
        }

        ref var slot = ref CollectionsMarshal.AsSpan(_parameters)[i];
        var parameter = slot;
        if (parameter.Type != type)
        {
            World.Log.Warning($"Animator parameter '{name ?? parameter.Name}' is a {parameter.Type}, not a {type}.", this);
            return;
        }

        if (name is not null && parameter.Name.Length == 0)
        {
            parameter = parameter.Named(name);
        }

        var changed = parameter.Value != value;
        // Followers set the same value every frame: only a change of bits (or of name) is written back.
        if (BitConverter.SingleToInt32Bits(slot.Value) != BitConverter.SingleToInt32Bits(value) || !ReferenceEquals(slot.Name, parameter.Name))
        {
            slot = parameter.With(value);
        }

        if (changed && type == AnimatorParameterType.Bool)
        {
            BeginPose();
        }
    }

    private void BeginPose()
    {
        Mark(0f);
        StateVersion++;
    }

    private void Mark(float time)
    {
        _timeAtMark = time;
        _markedAt = Now;
    }

    private int IndexOf(int hash)
    {
        var parameters = CollectionsMarshal.AsSpan(_parameters);
        for (var i = 0; i < parameters.Length; i++)
        {
            if (parameters[i].Hash == hash)
            {
                return i;
            }
        }

        return -1;
    }
}
