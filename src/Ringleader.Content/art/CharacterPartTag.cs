using System.Numerics;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Art;

/// <summary>Marks a part object of a procedural character and poses its renderers from the root's animator.</summary>
public sealed class CharacterPartTag : Component, IDrawPose
{
    public CharacterPart Part { get; set; }

    /// <summary>The animator on the character's root whose parameters choose the pose.</summary>
    public Animator? Animator { get; set; }

    public Matrix4x4 DrawMatrix(float time) => CharacterRig.PosedMatrix(this, time);
}
