using System.Globalization;

namespace Ringleader.Game.Shared;

/// <summary>The decimal text of small counts, made once each, so labels that follow a ring's size allocate nothing.</summary>
public static class CountText
{
    private const int Cached = 1000;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if (value is < 0 or >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
