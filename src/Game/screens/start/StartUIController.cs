using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Debug;
using Swish.Game.Monetization.Platform;
using Swish.Game.Play;
using Swish.Game.Play.Audio;
using Swish.Game.Scenes;
using Swish.Game.Screens;
using Swish.Game.Util;
using Zuvela;

namespace Swish.Game.Screens.Start;

/// <summary>
/// The start menu: it sets play speed and the menu music when it starts, answers the back key (Escape) by asking to
/// leave the game and the D key by asking whether to wipe every saved value, and holds the handlers of the menu's
/// buttons.
/// </summary>
public sealed class StartUIController : Component
{
    public static StartUIController? s_instance { get => SceneInstance<StartUIController>.Current; set => SceneInstance<StartUIController>.Current = value; }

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
        HostOrNotice()?.ShowOffer();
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
        HostOrNotice()?.GoogleShare();
    }

    public void likeBtnCallback()
    {
        PlayButton();
        HostOrNotice()?.GoogleLike();
    }

    public void rankBtnCallback()
    {
        PlayButton();
        HostOrNotice()?.GoogleLB();
    }

    public void GoogleLoginBtnCallback()
    {
        PlayButton();
        if (GameSDKManager.s_instance?.GetGoogleLoginStatus() == true)
        {
            ShowGoogleDialog();
        }
        else
        {
            HostOrNotice()?.GoogleLogin();
        }
    }

    public void FacebookBtnCallback()
    {
        PlayButton();
        if (GameSDKManager.s_instance?.GetFacebookLoginStatus() == true)
        {
            ShowFacebookDialog();
        }
        else
        {
            HostOrNotice()?.FacebookLogin();
        }
    }

    /// <summary>
    /// The promotion link of the app's properties, in a browser; an absent property opens the empty link, which is
    /// refused, and a link that cannot be opened says so on screen.
    /// </summary>
    public void pacClick()
    {
        if (!ZuApp.openWebBrowser(ZuAppInfo.getProperty("PAC_URL", ""), 0))
        {
            ScreenNotice.Live?.Show(NoticeTexts.LinkCannotOpen);
        }
    }

    /// <summary>
    /// The bridge when a host companion is connected to take a request; otherwise none, and the notice says the
    /// button needs the host app, so a press always answers.
    /// </summary>
    public static GameSDKManager? HostOrNotice()
    {
        if (GameSDKManager.s_instance is { HostListening: true } bridge)
        {
            return bridge;
        }
        ScreenNotice.Live?.Show(NoticeTexts.NeedsHostApp);
        return null;
    }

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
            var dialogs = CorvelUIFrameWork.UIManager.Instance;
            if (dialogs is not null && !dialogs.IsVisible(CorvelUIFrameWork.UIName.UIWipeProgress))
            {
                dialogs.OpenScene(CorvelUIFrameWork.UIName.UIWipeProgress);
            }
        }
    }

    /// <summary>Every saved value wiped, after the player said yes; the menu starts again showing first-start values.</summary>
    public void WipeProgress()
    {
        BSKGameConfig.s_Instance?.WipeProgress();
        SceneManager.LoadScene(GameScenes.Start);
    }

    private static void PlayButton() => BSKSoundController.data?.playButton();
}
