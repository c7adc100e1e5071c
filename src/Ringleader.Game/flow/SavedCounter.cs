using Ringleader.Platform.Storage;

namespace Ringleader.Game.Flow;

/// <summary>The saved counters only ever rise by one.</summary>
internal static class SavedCounter
{
    /// <summary>Adds one to the integer under <paramref name="key"/>, holding at the largest value instead of
    /// wrapping to a negative one.</summary>
    public static void Increment(ISettingsStore settings, string key)
    {
        var value = settings.GetInt(key);
        if (value < int.MaxValue)
        {
            settings.SetInt(key, value + 1);
        }
    }
}
