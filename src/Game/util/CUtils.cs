using System.Globalization;
using Swish.Engine;
using Swish.Game.Util;

namespace Tv_Brannick;

/// <summary>Scene loading, the rating flag, the completed value, the language, colours from hex and the ad requests.</summary>
public static class CUtils
{
    private sealed class PerGame
    {
        public IAdRequests? AdRequests;
    }

    /// <summary>Who answers this game's ad requests; the scenes hand it the ad code at start. Without it they do nothing.</summary>
    public static IAdRequests? AdRequests
    {
        get => EngineRuntime.HasCurrent ? EngineRuntime.Current.Local<PerGame>().AdRequests : null;
        set => EngineRuntime.Current.Local<PerGame>().AdRequests = value;
    }

    public static void ShowInterstitialAd() => AdRequests?.ShowInterstitialAd();

    public static void ShowBannerAd() => AdRequests?.ShowBannerAd();

    public static void CloseBannerAd() => AdRequests?.CloseBannerAd();

    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        if (useScreenFader && ScreenFader.instance is { } fader && !fader.IsDestroyed)
        {
            fader.GotoScene(sceneIndex);
            return;
        }
        DoLoadScene(sceneIndex);
    }

    public static void DoLoadScene(int sceneIndex) => SceneManager.LoadScene(sceneIndex);

    public static void Set5StarsEvaluate(bool value) => CPrefs.SetInt("5StarsEvaluate", value ? 1 : 0);

    public static bool IsSet5StarsEvaluate() => CPrefs.GetInt("5StarsEvaluate", 0) != 0;

    public static void RecordCompletedValue(int value) => CPrefs.SetInt("CompletedValue", value);

    public static int GetCompletedValue() => CPrefs.GetInt("CompletedValue", 0);

    /// <summary>The system language's English name ("Chinese", "English", ...), as engines list languages.</summary>
    public static string GetLanguage()
    {
        return SystemLanguage.Code() switch
        {
            "zh" => "Chinese",
            "ja" => "Japanese",
            "ko" => "Korean",
            "fr" => "French",
            "de" => "German",
            "es" => "Spanish",
            "pt" => "Portuguese",
            "ru" => "Russian",
            "it" => "Italian",
            "en" => "English",
            _ => "Unknown",
        };
    }

    /// <summary>Colour from "RRGGBB" (the first six characters); alpha 255. Text that is not hex gives white with a log line.</summary>
    public static Color HexToColor(string hex)
    {
        if (hex is null || hex.Length < 6
            || !byte.TryParse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var r)
            || !byte.TryParse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var g)
            || !byte.TryParse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b))
        {
            Log.Warn($"UTILS: \"{hex}\" is not a colour in hex; using white.");
            return Color.White;
        }
        return new Color(r, g, b, 255);
    }
}
