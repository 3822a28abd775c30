using System.Globalization;
using Swish.Engine;

namespace Tv_Brannick;

/// <summary>Typed access to the preference store: booleans as 1 or 0, 64-bit integers as decimal text.</summary>
public static class CPrefs
{
    public static void Save() => Prefs.Save();

    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void RemoveKey(string key) => Prefs.DeleteKey(key);

    public static void RemoveAllKeys() => Prefs.DeleteAll();

    public static int GetInt(string key) => Prefs.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static float GetFloat(string key) => Prefs.GetFloat(key);

    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Prefs.SetFloat(key, value);

    public static string GetString(string key) => Prefs.GetString(key);

    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Prefs.SetString(key, value);

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key) => Prefs.GetInt(key, 0) != 0;

    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) != 0;

    public static void SetLong(string key, long value) => Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The stored decimal text as a 64-bit integer. A stored value that is not a number is a damaged save: it reads
    /// as the default with a log line instead of failing the caller.
    /// </summary>
    public static long GetLong(string key, long defaultValue)
    {
        var text = Prefs.GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        Log.Warn($"PREFS: \"{key}\" holds \"{text}\", which is not a whole number; reading {defaultValue}.");
        return defaultValue;
    }

    public static long GetLong(string key) => GetLong(key, 0);
}
