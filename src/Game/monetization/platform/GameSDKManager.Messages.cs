using System.Globalization;
using System.Text.Json;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Audio;

namespace Swish.Game.Monetization.Platform;

/// <summary>
/// The host application's messages, each a handler with one text. Log-in answers compare with "true" exactly;
/// amounts are 32-bit decimals with an optional sign and blanks around them, anything else being 0.
/// </summary>
public sealed partial class GameSDKManager
{
    public const string True = "true";

    /// <summary>Every handler the host may call, by name; the host channel accepts no other.</summary>
    public static readonly IReadOnlyList<string> MessageHandlers = new[]
    {
        nameof(OnMessageGoogleLogin),
        nameof(OnMessageFacebookLogin),
        nameof(OnMessageCheckVideo),
        nameof(OnMessageOfferReward),
        nameof(OnMessageVideoReward),
        nameof(OnMessageVideoDoubleUp),
        nameof(OnMessageVideoRelive),
        nameof(OnMessageFacebookGetScore),
        nameof(OnMessageFacebookGetUserInfo),
    };

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public Action? GoogleLoggedIn;
        public Action? FacebookLoggedIn;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    /// <summary>A Google log-in succeeded: the start menu shows its Google panel.</summary>
    public static event Action? GoogleLoggedIn
    {
        add => PerGameState.GoogleLoggedIn += value;
        remove => PerGameState.GoogleLoggedIn -= value;
    }

    /// <summary>A Facebook log-in succeeded: the start menu shows its Facebook panel.</summary>
    public static event Action? FacebookLoggedIn
    {
        add => PerGameState.FacebookLoggedIn += value;
        remove => PerGameState.FacebookLoggedIn -= value;
    }

    public void OnMessageGoogleLogin(string str)
    {
        isGoogleLogin = str == True;
        if (isGoogleLogin)
        {
            PerGameState.GoogleLoggedIn?.Invoke();
        }
    }

    public void OnMessageFacebookLogin(string str)
    {
        isFacebookLogin = str == True;
        if (isFacebookLogin)
        {
            PerGameState.FacebookLoggedIn?.Invoke();
        }
    }

    public void OnMessageCheckVideo(string str) => hasVideo = str == True;

    public void OnMessageOfferReward(string str) => PayCoins(str);

    public void OnMessageVideoReward(string str) => PayCoins(str);

    public void OnMessageVideoDoubleUp(string str) => PayCoins(str);

    /// <summary>
    /// Continues the failed stage. A stage continued with no seconds would never end (its timer stops at once
    /// without judging it), and one still running would get a second timer, so both are refused with a log line.
    /// </summary>
    public void OnMessageVideoRelive(string str)
    {
        var seconds = ReadAmount(str);
        if (seconds <= 0)
        {
            Log.Warn($"BRIDGE: a relive of \"{Shorten(str)}\" gives no seconds to play; ignored.");
            return;
        }
        if (BSKGameController.data is not { timeLeft: 0 } controller)
        {
            Log.Warn("BRIDGE: a relive came while no stage has run out of time; ignored.");
            return;
        }
        controller.Relive(seconds);
    }

    /// <summary>Replaces the friends' score list with the entries of the first element's "data" array.</summary>
    public void OnMessageFacebookGetScore(string str)
    {
        Log.Info(str);
        facebookRankList.Clear();
        using var document = Parse(str, "friends' scores");
        if (document is null || !TryFirstElement(document.RootElement, out var first)
            || first.ValueKind != JsonValueKind.Object
            || !first.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
        {
            return;
        }
        foreach (var entry in data.EnumerateArray())
        {
            var info = new FacebookUserInfo();
            if (entry.ValueKind == JsonValueKind.Object)
            {
                if (entry.TryGetProperty("user", out var user) && user.ValueKind == JsonValueKind.Object)
                {
                    info.id = TextOf(user, "id");
                    info.name = TextOf(user, "name");
                }
                info.score = IntegerOf(entry, "score");
            }
            facebookRankList.Add(info);
        }
    }

    /// <summary>Gives the first list entry with the user's id the user's picture address.</summary>
    public void OnMessageFacebookGetUserInfo(string str)
    {
        Log.Info(str);
        using var document = Parse(str, "user info");
        if (document is null || !TryFirstElement(document.RootElement, out var first) || first.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        var id = TextOf(first, "id");
        if (id is null)
        {
            // A user with no id is nobody on the list, not the first friend whose id is also missing.
            Log.Warn("BRIDGE: a user-info message without an \"id\" matches no friend.");
            return;
        }
        string? url = null;
        if (first.TryGetProperty("picture", out var picture) && picture.ValueKind == JsonValueKind.Object
            && picture.TryGetProperty("data", out var pictureData) && pictureData.ValueKind == JsonValueKind.Object)
        {
            url = TextOf(pictureData, "url");
        }
        foreach (var entry in facebookRankList)
        {
            if (entry.id == id)
            {
                entry.imageSource = url;
                return;
            }
        }
    }

    /// <summary>A 32-bit decimal with an optional sign and blanks around it; anything else is 0.</summary>
    public static int ReadAmount(string? text)
    {
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        return int.TryParse(text, style, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    private static void PayCoins(string str)
    {
        BSKSoundController.data?.playGetCoins();
        var amount = ReadAmount(str);
        if (BSKGameConfig.s_Instance is not { } config)
        {
            Log.Warn($"BRIDGE: {amount} coins came while no game configuration is loaded; not paid.");
            return;
        }
        config.AddCoin(amount);
    }

    private static JsonDocument? Parse(string str, string what)
    {
        try
        {
            return JsonDocument.Parse(str);
        }
        catch (JsonException)
        {
            Log.Warn($"BRIDGE: the {what} message is not JSON; nothing changes.");
            return null;
        }
    }

    /// <summary>The first item of an array, or the value of an object's first member.</summary>
    private static bool TryFirstElement(JsonElement root, out JsonElement first)
    {
        if (root.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in root.EnumerateArray())
            {
                first = item;
                return true;
            }
        }
        else if (root.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in root.EnumerateObject())
            {
                first = member.Value;
                return true;
            }
        }
        first = default;
        return false;
    }

    /// <summary>A text member; a number is taken in its written form (ids often come as numbers); anything else is none.</summary>
    private static string? TextOf(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            return null;
        }
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
    }

    /// <summary>A whole-number member (or a text holding one); anything else, or a number beyond 32 bits, is 0.</summary>
    private static int IntegerOf(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            return 0;
        }
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetInt32(out var n) ? n : 0,
            JsonValueKind.String => ReadAmount(value.GetString()),
            _ => 0,
        };
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
