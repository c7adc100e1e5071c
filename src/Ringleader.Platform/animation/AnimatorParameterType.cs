namespace Ringleader.Platform.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "Named after the value kinds the animator's users know.")]
public enum AnimatorParameterType
{
    Float,
    Bool,
}
