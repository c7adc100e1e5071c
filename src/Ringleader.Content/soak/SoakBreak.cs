using System.Globalization;

namespace Ringleader.Content.Soak;

/// <summary>One break of a soak: what went wrong and the level, seed and frame that reproduce it.</summary>
public sealed record SoakBreak(string Level, int Scene, int Seed, int Frame, string Problem)
{
    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"{Level} (--scene {Scene}) seed {Seed} frame {Frame}: {Problem}");
}
