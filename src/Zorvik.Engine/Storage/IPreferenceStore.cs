namespace Zorvik.Engine;

/// <summary>An integer key-value store that survives restarts.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    void DeleteAll();
}
