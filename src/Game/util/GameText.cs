using System.Text.Json;
using Swish.Engine;
using Tv_Brannick;

namespace Swish.Game.Util;

/// <summary>
/// Every text a player reads, looked up by key in one table per language ("Text/en" and "Text/zh" among the
/// resources). The language is the player's choice from the settings (kept under <see cref="PrefKey"/>), or else
/// the system's: Chinese for Chinese, English otherwise. A key missing from the table in use falls back to the
/// other table, then to the key itself, with one log line. Kept per engine.
/// </summary>
public static class GameText
{
    public const string PrefKey = "Language";
    public const string English = "en";
    public const string Chinese = "zh";

    private sealed class State
    {
        public readonly Dictionary<string, Dictionary<string, string>> Tables = new();
        public readonly HashSet<string> Missing = new();
        public string? Language;
        public Action? Changed;
    }

    private static State Current => EngineRuntime.Current.Local<State>();

    /// <summary>"en" or "zh": the language the texts are shown in.</summary>
    public static string Language
    {
        get
        {
            var state = Current;
            return state.Language ??= Chosen();
        }
    }

    /// <summary>Raised after the language changed, so texts on screen can change with it.</summary>
    public static event Action? Changed
    {
        add => Current.Changed += value;
        remove
        {
            if (EngineRuntime.HasCurrent)
            {
                Current.Changed -= value;
            }
        }
    }

    /// <summary>The player's choice: shown at once and kept for the next start.</summary>
    public static void Choose(string language)
    {
        var code = language == Chinese ? Chinese : English;
        CPrefs.SetString(PrefKey, code);
        var state = Current;
        if (state.Language == code)
        {
            return;
        }
        state.Language = code;
        state.Changed?.Invoke();
    }

    /// <summary>The text of <paramref name="key"/> in the language in use.</summary>
    public static string Get(string key)
    {
        var language = Language;
        if (Table(language).TryGetValue(key, out var text))
        {
            return text;
        }
        var other = language == Chinese ? English : Chinese;
        var state = Current;
        if (state.Missing.Add(language + ":" + key))
        {
            Log.Warn($"TEXT: \"{key}\" is missing from the {language} table.");
        }
        return Table(other).TryGetValue(key, out var fallback) ? fallback : key;
    }

    /// <summary>A language's whole table (empty, with a log line, when its file is missing or broken).</summary>
    public static IReadOnlyDictionary<string, string> Table(string language)
    {
        var state = Current;
        if (!state.Tables.TryGetValue(language, out var table))
        {
            table = Load(language);
            state.Tables[language] = table;
        }
        return table;
    }

    /// <summary>A text that follows the language on a label (see <see cref="Caption"/>).</summary>
    public static Caption Key(string key) => Caption.OfKey(key);

    private static string Chosen()
    {
        var saved = CPrefs.GetString(PrefKey, "");
        if (saved is English or Chinese)
        {
            return saved;
        }
        return CUtils.GetLanguage() == "Chinese" ? Chinese : English;
    }

    private static Dictionary<string, string> Load(string language)
    {
        var path = "Text/" + language;
        var json = Resources.LoadText(path);
        if (json is null)
        {
            Log.Warn($"TEXT: no table {path}; its texts show their keys.");
            return new Dictionary<string, string>();
        }
        try
        {
            return JsonSerializer.Deserialize(json, TextTableJson.Default.DictionaryStringString) ?? new Dictionary<string, string>();
        }
        catch (JsonException e)
        {
            Log.Warn($"TEXT: the table {path} cannot be read ({e.Message}); its texts show their keys.");
            return new Dictionary<string, string>();
        }
    }
}
