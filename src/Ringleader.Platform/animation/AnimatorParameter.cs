namespace Ringleader.Platform.Animation;

/// <summary>One named animator parameter as it stands.</summary>
public readonly struct AnimatorParameter
{
    internal AnimatorParameter(string name, int hash, AnimatorParameterType type, float value)
    {
        Name = name;
        Hash = hash;
        Type = type;
        Value = value;
    }

    /// <summary>The name; empty when the parameter was first set by hash alone.</summary>
    public string Name { get; }

    /// <summary>The name's FNV-1a hash, the key the animator looks parameters up by.</summary>
    public int Hash { get; }

    /// <summary>Whether <see cref="Value"/> holds a float or a boolean.</summary>
    public AnimatorParameterType Type { get; }

    /// <summary>The float, or 1 / 0 for a boolean.</summary>
    public float Value { get; }

    /// <summary>The value read as a boolean (any non-zero is true).</summary>
    public bool BoolValue => Value != 0f;

    internal AnimatorParameter With(float value) => new(Name, Hash, Type, value);

    internal AnimatorParameter Named(string name) => new(name, Hash, Type, Value);
}
