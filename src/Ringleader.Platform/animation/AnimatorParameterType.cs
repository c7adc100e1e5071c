namespace Ringleader.Platform.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "Named after the value kinds the animator's users know.")]
public enum AnimatorParameterType
{
    /// <summary>Any number, such as a speed that blends poses.</summary>
    Float,
    /// <summary>On or off; a change starts a new pose.</summary>
    Bool,
}
