namespace Ringleader.Platform.Storage;

/// <summary>A settings store that lives in memory (tests, and the fallback when no folder is usable).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>Every stored value, for tests and recorded sessions.</summary>
    public IReadOnlyDictionary<string, int> Values => _values;

    /// <inheritdoc/>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key);
}
