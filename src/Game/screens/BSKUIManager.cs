using CorvelUIFrameWork;
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Play.Audio;
using Tv_Brannick;

namespace Swish.Game.Screens;

/// <summary>
/// The button handlers the game's screens share: replay, back to the start menu, the music and sound-effect
/// switches, closing a panel, a plain click and the more-coins video. When its scene starts it hides the banner
/// ad in the first four scenes of the build and shows it from the fifth on.
/// </summary>
public sealed class BSKUIManager : Component
{
    public const string StartScene = "StartScene";
    public const int MoreCoins = 100;
    public static string MoreCoinsText => GameText.Get("message.coinsAwarded");
    private const int FirstBannerScene = 4;

    private Action? _moreCoinsReward;

    protected override void Awake() => _moreCoinsReward = PayMoreCoins;

    protected override void Start()
    {
        var index = SceneManager.ActiveSceneIndex;
        Log.Info(index + "/*-/*-/*-/*-/");
        if (index < FirstBannerScene)
        {
            CUtils.CloseBannerAd();
        }
        else
        {
            CUtils.ShowBannerAd();
        }
    }

    /// <summary>A new game: play speed first (the pause overlay leaves it at 0), then the scene again.</summary>
    public void ReplayBtnCallfun()
    {
        ButtonClick();
        GameTime.TimeScale = PlayTimeScale;
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    /// <summary>Back to the start menu, which sets the time scale itself.</summary>
    public void MenuBtnCallfun()
    {
        ButtonClick();
        SceneManager.LoadScene(StartScene);
    }

    public void MusicSetting(float val)
    {
        ButtonClick();
        var config = BSKGameConfig.s_Instance;
        if (config is null)
        {
            return;
        }
        var v = (int)val;
        if (v == (config.IsBMGOn() ? 1 : 0))
        {
            return;
        }
        config.SaveBMGPrefs(v);
        if (v == 1)
        {
            BSKBmgController.s_Instance?.Resume();
        }
        else
        {
            BSKBmgController.s_Instance?.Pause();
        }
    }

    public void EffectSetting(float val)
    {
        ButtonClick();
        var config = BSKGameConfig.s_Instance;
        if (config is null)
        {
            return;
        }
        var v = (int)val;
        if (v == (config.IsAudioOn() ? 1 : 0))
        {
            return;
        }
        config.SaveAudioPrefs(v);
        if (v == 1)
        {
            BSKSoundController.data?.Resume();
        }
        else
        {
            BSKSoundController.data?.Pause();
        }
    }

    public void closeDialog(SceneObject obj)
    {
        ButtonClick();
        obj?.SetActive(false);
    }

    public void ButtonClick() => BSKSoundController.data?.playButton();

    public void GetMoreCoinButtonClick()
    {
        ButtonClick();
        AdsProxy.ShowVideo(_moreCoinsReward);
    }

    private static void PayMoreCoins()
    {
        BSKGameConfig.s_Instance?.AddCoin(MoreCoins);
        PerGameState.CoinsPaid?.Invoke();
        var dialogs = UIManager.Instance;
        if (dialogs is not null && !dialogs.IsVisible(UIName.UIAwardWord))
        {
            dialogs.OpenScene(UIName.UIAwardWord);
        }
        if (UIAwardWords.Instance?.award_text is { } text)
        {
            text.Value = MoreCoinsText;
        }
    }

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public Action? CoinsPaid;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    /// <summary>
    /// Raised after the more-coins reward is paid, so a coin display on screen (the ball store's) can refresh.
    /// </summary>
    public static event Action? CoinsPaid
    {
        add => PerGameState.CoinsPaid += value;
        remove => PerGameState.CoinsPaid -= value;
    }

    private static float PlayTimeScale => BSKGameConfig.s_Instance?.gameTimeScale ?? 1.4f;
}
