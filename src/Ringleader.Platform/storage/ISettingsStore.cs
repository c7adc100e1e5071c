namespace Ringleader.Platform.Storage;

/// <summary>Integers under text keys; a missing key reads 0.</summary>
public interface ISettingsStore
{
    int GetInt(string key);

    void SetInt(string key, int value);

    bool HasKey(string key);
}
