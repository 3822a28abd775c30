/*
 * Checks the language tables as files and the GameText lookup as the screens use it. The table
 * tests read the built JSON directly, while the others start an engine or a FlowFixture, choose a
 * language and look at the live Text components. The chosen language is stored under
 * GameText.PrefKey and takes precedence over the system locale.
 */
using System.Text.Json;
using Swish.Engine;
using Swish.Game.Scenes;
using Swish.Game.Tests.Flow;
using Swish.Game.Util;
using Tv_Brannick;

namespace Swish.Game.Tests.Screens;

/// <summary>The texts a player reads: one table per language, the language the system or the player chose, and screens without a missing text.</summary>
public sealed class GameTextTests
{
    private static Dictionary<string, string> TableFile(string language) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(GameTestEngine.BuiltResources, "Text", language + ".json")))!;

    [Fact]
    public void Every_key_is_in_both_tables_with_a_text()
    {
        var en = TableFile(GameText.English);
        var zh = TableFile(GameText.Chinese);

        // Except works one way only, so both directions are needed to show that the key sets are
        // equal.
        Assert.Empty(en.Keys.Except(zh.Keys));
        Assert.Empty(zh.Keys.Except(en.Keys));
        Assert.DoesNotContain(en, pair => string.IsNullOrWhiteSpace(pair.Value));
        Assert.DoesNotContain(zh, pair => string.IsNullOrWhiteSpace(pair.Value));
    }

    [Theory]
    [InlineData("message.videoNotReady", "视频还没准备好！")]
    [InlineData("message.videoNotReadyShort", "视频还没准备好!")]
    [InlineData("message.coinsAwarded", "恭喜获得100金币！")]
    [InlineData("message.notEnoughCoins", "金币不足！")]
    [InlineData("message.notEnoughCoinsShort", "金币不足!")]
    public void The_game_s_own_Chinese_texts_stand_exactly_as_they_are(string key, string chinese)
    {
        Assert.Equal(chinese, TableFile(GameText.Chinese)[key]);
        // Catches a Chinese text copied into the English table.
        Assert.NotEqual(chinese, TableFile(GameText.English)[key]);
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", GameText.Chinese)]
    [InlineData("zh_TW.UTF-8", GameText.Chinese)]
    [InlineData("en_GB.UTF-8", GameText.English)]
    [InlineData("fr_FR.UTF-8", GameText.English)]
    public void The_system_s_language_is_used_until_the_player_chooses(string locale, string expected)
    {
        // The variable belongs to the whole process, so its old value is kept and restored in the
        // finally for later tests.
        var saved = Environment.GetEnvironmentVariable("LC_ALL");
        Environment.SetEnvironmentVariable("LC_ALL", locale);
        try
        {
            using var engine = new GameTestEngine();
            Assert.Equal(expected, GameText.Language);
            // Choosing the language the locale did not give shows that the choice, not the locale,
            // decides from then on.
            var other = expected == GameText.Chinese ? GameText.English : GameText.Chinese;
            GameText.Choose(other);
            Assert.Equal(other, CPrefs.GetString(GameText.PrefKey, ""));
            using var next = new GameTestEngine();
            // Stored directly under the key without calling Choose, so the language has to come
            // from the saved preference while the locale still says otherwise.
            Prefs.SetString(GameText.PrefKey, other);
            Assert.Equal(other, GameText.Language);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", saved);
        }
    }

    [Theory]
    [InlineData(GameText.English)]
    [InlineData(GameText.Chinese)]
    public void Every_screen_finds_all_its_texts(string language)
    {
        using var f = new FlowFixture();
        GameText.Choose(language);
        foreach (var scene in new[] { GameScenes.Start, GameScenes.Ball, GameScenes.Loading, GameScenes.Game })
        {
            f.Open(scene);
            // A few frames let the screen's components start and look up their texts before the
            // next scene replaces it.
            f.Engine.Step(3);
        }

        // A lookup that finds no text leaves a log line with this mark, so one check at the end
        // covers all four scenes.
        Assert.DoesNotContain(f.Engine.Lines, line => line.Contains("TEXT:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_language_button_changes_the_menu_s_texts_at_once_and_keeps_the_choice()
    {
        using var f = new FlowFixture();
        GameText.Choose(GameText.English);
        f.Open(GameScenes.Start);
        // The component is fetched once and read again after each tap, so the change must reach
        // the caption already on screen and not one made by reloading the menu.
        var play = SceneObject.Find("Play")!.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("PLAY", play.Value);

        f.Tap("Settings");
        f.Tap("LanguageButton");

        Assert.Equal(GameText.Chinese, GameText.Language);
        Assert.Equal("开始", play.Value);
        Assert.Equal("中文", SceneObject.Find("LanguageButton")!.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(GameText.Chinese, CPrefs.GetString(GameText.PrefKey, ""));
        // A second tap goes back to English, so the button toggles between the two languages.
        f.Tap("LanguageButton");
        Assert.Equal("PLAY", play.Value);
    }
}
