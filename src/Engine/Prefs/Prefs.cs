namespace Swish.Engine;

/// <summary>The running engine's preference store, as the game's code calls it.</summary>
public static class Prefs
{
    private static PreferenceStore Store => EngineRuntime.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    /// <summary>True while the save cannot be written (a full disk): changes wait in memory and are retried.</summary>
    public static bool WritesFailing => Store.WritesFailing;

    /// <summary>True once the closing game found changes it could neither write nor keep for the next start.</summary>
    public static bool LostAtClose => Store.LostAtClose;
}
