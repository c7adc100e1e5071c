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

    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The float, or 1 / 0 for a boolean.</summary>
    public float Value { get; }

    public bool BoolValue => Value != 0f;

    internal AnimatorParameter With(float value) => new(Name, Hash, Type, value);

    internal AnimatorParameter Named(string name) => new(name, Hash, Type, Value);
}
