using Ringleader.Game.Flow;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Tests.Combat;

/// <summary>A leader whose ring size a test sets by hand.</summary>
internal sealed class StandInLeader : Behaviour, IFormation
{
    public int Size { get; set; }

    public GameObject? Crown { get; set; }

    public int GetChildCount() => Size;
}
