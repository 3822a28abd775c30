/*
 * Sets the three locale variables for each case, reads the language through CUtils, and puts the
 * old values back.
 */
using Tv_Brannick;

namespace Swish.Game.Tests.Util;

/// <summary>The language the game reads from the system's locale settings, in their order of precedence.</summary>
public sealed class SystemLanguageTests
{
    private static readonly string[] Variables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>
    /// Empty, blank or malformed values ("!!", "chinese") are passed over for the next variable. A
    /// well-formed code ends the search even when unrecognised: "fil_PH.UTF-8" gives Unknown, not
    /// the Chinese of LANG. C and POSIX count as English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", "Chinese")]
    [InlineData("de_DE@euro", null, "zh_CN.UTF-8", "German")]
    [InlineData(null, "fr_FR.UTF-8", "en_US.UTF-8", "French")]
    [InlineData("", " ", "ja_JP", "Japanese")]
    [InlineData(null, null, "C.UTF-8", "English")]
    [InlineData("POSIX", null, "ru_RU", "English")]
    [InlineData(null, "!!", "ko_KR.UTF-8", "Korean")]
    [InlineData(null, null, "xx_YY", "Unknown")]
    [InlineData("fil_PH.UTF-8", null, "zh_CN", "Unknown")]
    [InlineData("chinese", null, "de_DE", "German")]
    public void The_first_locale_variable_that_names_a_language_gives_it(string? all, string? messages, string? lang, string expected)
    {
        var saved = Variables.Select(Environment.GetEnvironmentVariable).ToArray();
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", all);
            Environment.SetEnvironmentVariable("LC_MESSAGES", messages);
            Environment.SetEnvironmentVariable("LANG", lang);

            Assert.Equal(expected, CUtils.GetLanguage());
        }
        finally
        {
            // The variables belong to the whole process, so they are restored even after a failed
            // assertion; a saved null removes the variable again.
            for (var i = 0; i < Variables.Length; i++)
            {
                Environment.SetEnvironmentVariable(Variables[i], saved[i]);
            }
        }
    }
}
