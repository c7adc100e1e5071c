using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Templates;

/// <summary>Marks the arena's root with the floor's half extents (the floor is centred on the origin).</summary>
public sealed class ArenaBounds : Component
{
    public Vector2 HalfSize { get; set; }
}
