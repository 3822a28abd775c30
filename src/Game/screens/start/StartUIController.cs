using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Play.Audio;
using Swish.Game.Scenes;
using Zuvela;

namespace Swish.Game.Screens.Start;

/// <summary>
/// The start menu: it sets play speed and the menu music when it starts, answers the back key (Escape) by asking to
/// leave the game and the D key by wiping every saved value, and holds the handlers of the menu's buttons.
/// </summary>
public sealed class StartUIController : Component
{
    public static StartUIController? s_instance;

    public SceneObject? settingLayer;
    public SceneObject? ballLayer;
    public SceneObject? googleLayer;
    public SceneObject? facebookLayer;

    private Action? _showGoogleDialog;
    private Action? _showFacebookDialog;

    /// <summary>The start menu while its scene is up; none once it has gone.</summary>
    public static StartUIController? Live => s_instance is { IsDestroyed: false } menu ? menu : null;

    public void playBtnCallback()
    {
        PlayButton();
        SceneManager.LoadScene(GameScenes.Loading);
    }

    public void ballsBtnCallback()
    {
        PlayButton();
        SceneManager.LoadScene(GameScenes.Ball);
    }

    public void moreGameBtnCallback()
    {
        PlayButton();
        GameSDKManager.s_instance?.ShowOffer();
    }

    public void spinBtnCallback() => PlayButton();

    public void settingBtnCallback()
    {
        PlayButton();
        settingLayer?.SetActive(true);
    }

    public void shareBtnCallback()
    {
        PlayButton();
        GameSDKManager.s_instance?.GoogleShare();
    }

    public void likeBtnCallback()
    {
        PlayButton();
        GameSDKManager.s_instance?.GoogleLike();
    }

    public void rankBtnCallback()
    {
        PlayButton();
        GameSDKManager.s_instance?.GoogleLB();
    }

    public void GoogleLoginBtnCallback()
    {
        PlayButton();
        var bridge = GameSDKManager.s_instance;
        if (bridge is null)
        {
            return;
        }
        if (bridge.GetGoogleLoginStatus())
        {
            ShowGoogleDialog();
        }
        else
        {
            bridge.GoogleLogin();
        }
    }

    public void FacebookBtnCallback()
    {
        PlayButton();
        var bridge = GameSDKManager.s_instance;
        if (bridge is null)
        {
            return;
        }
        if (bridge.GetFacebookLoginStatus())
        {
            ShowFacebookDialog();
        }
        else
        {
            bridge.FacebookLogin();
        }
    }

    /// <summary>The promotion link of the app's properties, in a browser; an absent property opens the empty link.</summary>
    public void pacClick() => ZuApp.openWebBrowser(ZuAppInfo.getProperty("PAC_URL", ""), 0);

    public void ShowGoogleDialog() => googleLayer?.SetActive(true);

    public void ShowFacebookDialog() => facebookLayer?.SetActive(true);

    protected override void Awake()
    {
        s_instance = this;
        // A log-in that succeeds while the menu is up opens its panel.
        _showGoogleDialog = ShowGoogleDialog;
        _showFacebookDialog = ShowFacebookDialog;
        GameSDKManager.GoogleLoggedIn += _showGoogleDialog;
        GameSDKManager.FacebookLoggedIn += _showFacebookDialog;
    }

    protected override void OnDestroy()
    {
        GameSDKManager.GoogleLoggedIn -= _showGoogleDialog;
        GameSDKManager.FacebookLoggedIn -= _showFacebookDialog;
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void Start()
    {
        var config = BSKGameConfig.s_Instance;
        if (config is not null)
        {
            GameTime.TimeScale = config.gameTimeScale;
            if (config.IsBMGOn())
            {
                BSKBmgController.s_Instance?.PlayOutGame();
            }
        }
        GameSDKManager.s_instance?.ShowBannerToTop(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            GameSDKManager.s_instance?.ExitGame();
        }
        if (Input.GetKeyDown(Key.D))
        {
            Prefs.DeleteAll();
        }
    }

    private static void PlayButton() => BSKSoundController.data?.playButton();
}
