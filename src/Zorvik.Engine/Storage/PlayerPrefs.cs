namespace Zorvik.Engine;

/// <summary>The game's view of the preference store.</summary>
public static class PlayerPrefs
{
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void DeleteAll() => Store.DeleteAll();

    internal static void Reset() => Store = new MemoryPreferenceStore();
}
