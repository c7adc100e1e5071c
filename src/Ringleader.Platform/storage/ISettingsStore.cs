namespace Ringleader.Platform.Storage;

/// <summary>Integers under text keys; a missing key reads 0.</summary>
public interface ISettingsStore
{
    /// <summary>The value of <paramref name="key"/>, or 0 when unset.</summary>
    int GetInt(string key);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; a file store writes it at once.</summary>
    void SetInt(string key, int value);

    /// <summary>True once <paramref name="key"/> has a value.</summary>
    bool HasKey(string key);
}
