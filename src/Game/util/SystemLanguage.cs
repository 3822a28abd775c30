using System.Globalization;

namespace Swish.Game.Util;

/// <summary>
/// The language the system is set to, as a lower-case ISO 639 code: the first of LC_ALL, LC_MESSAGES and LANG that
/// names one ("zh_CN.UTF-8" is "zh"; the plain "C" and "POSIX" locales speak English), else the culture's. The game
/// runs with invariant globalization, so the culture alone would name no language at all.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };
    private static readonly char[] LocaleSeparators = { '_', '.', '@', '-' };

    public static string Code()
    {
        foreach (var name in LocaleVariables)
        {
            var code = FromLocale(Environment.GetEnvironmentVariable(name));
            if (code is not null)
            {
                return code;
            }
        }
        return CultureInfo.CurrentUICulture.TwoLetterISOLanguageName.ToLowerInvariant();
    }

    /// <summary>The language of a locale name such as "de_DE@euro"; none for an empty or unreadable one.</summary>
    private static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }
        var language = locale.Trim().Split(LocaleSeparators)[0].ToLowerInvariant();
        if (language is "c" or "posix")
        {
            return "en";
        }
        if (language.Length is < 2 or > 3)
        {
            return null;
        }
        foreach (var c in language)
        {
            if (c is < 'a' or > 'z')
            {
                return null;
            }
        }
        return language;
    }
}
