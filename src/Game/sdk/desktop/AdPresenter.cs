using System.Globalization;
using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Zuvela;

/// <summary>
/// Presents the library's placeholder ads in the game window, on a canvas above every other. Each frame it asks the
/// library which ad types are on screen and shows a full-screen panel (an "AD" badge with its type, the seconds left
/// of an ad with a length beside the close button, a video's progress, a call to action) or a banner strip. A click on the ad reports a tap, the close button reports the close; a video
/// closed with no seconds left counts as watched to its end. The full-screen panel catches every click, so the game
/// beneath cannot be played through an ad.
/// </summary>
internal sealed class AdPresenter : Component
{
    private const int FirstType = 1;
    private const int LastType = 5;
    private const int VideoType = 3;

    private static readonly string[] CountdownTexts = Enumerable.Range(0, 61).Select(s => s.ToString(CultureInfo.InvariantCulture) + " s").ToArray();
    private static readonly string[] Captions = { "", "Banner", "Interstitial", "Rewarded video", "Splash", "Native" };

    private static readonly string[] BannerCaptions = { "", "Swish test banner", "Swish test ad", "Swish test ad", "Swish test ad", "Swish test native ad" };

    private readonly ZuAdPresentation[] _presentations = new ZuAdPresentation[LastType + 1];
    private readonly bool[] _onScreen = new bool[LastType + 1];
    private AdPresenterView _view = null!;
    private int _fullScreenType;
    private int _bannerType;
    private int _countdownSeconds = -1;

    /// <summary>The full-screen ad on screen (the library shows one at a time), or 0.</summary>
    public int FullScreenType => _fullScreenType;

    public bool IsOnScreen(int type) => type >= FirstType && type <= LastType && _onScreen[type];

    internal RectF CloseButtonScreenRect => _view.Close.Rect.ScreenRect;

    internal RectF BannerScreenRect => _view.Banner.Rect.ScreenRect;

    protected override void Awake()
    {
        _view = AdPresenterView.Build(SceneObject);
        _view.FullScreenArea.Tapped = OnFullScreenTapped;
        _view.BannerArea.Tapped = OnBannerTapped;
        _view.CloseButton.OnClick.AddListener(OnCloseClicked);
    }

    protected override void Update()
    {
        _fullScreenType = 0;
        _bannerType = 0;
        for (var t = FirstType; t <= LastType; t++)
        {
            _onScreen[t] = ZuDesktop.getPresentation(t, out _presentations[t]) != 0;
            if (!_onScreen[t])
            {
                continue;
            }
            if (_presentations[t].form == (int)ZuPresentForm.FullScreen)
            {
                _fullScreenType = t;
            }
            else if (_presentations[t].form is (int)ZuPresentForm.BottomStrip or (int)ZuPresentForm.TopStrip)
            {
                _bannerType = t;
            }
        }
        ShowFullScreen();
        ShowBanner();
    }

    private void ShowFullScreen()
    {
        var type = _fullScreenType;
        SetActive(_view.FullScreen.SceneObject, type != 0);
        if (type == 0)
        {
            return;
        }
        _view.Caption.Value = Captions[type];
        var video = type == VideoType;
        var shown = _presentations[type];
        SetActive(_view.CountdownPill.SceneObject, video || shown.seconds > 0);
        SetActive(_view.PlayDisc.SceneObject, video);
        SetActive(_view.Tagline.SceneObject, !video);
        SetActive(_view.ProgressTrack.SceneObject, video);
        if (shown.seconds > 0 || video)
        {
            ShowSecondsLeft(shown.remaining);
        }
        if (!video)
        {
            return;
        }
        var played = shown.seconds > 0 ? Math.Clamp((float)(shown.elapsed / shown.seconds), 0f, 1f) : 1f;
        _view.Progress.Rect.SizeDelta = new Vector2(_view.ProgressWidth * played, _view.Progress.Rect.SizeDelta.Y);
    }

    private void ShowSecondsLeft(double remaining)
    {
        // The text changes once a second; the usual lengths' texts are made once.
        var seconds = (int)Math.Ceiling(Math.Max(0, remaining));
        if (seconds != _countdownSeconds)
        {
            _countdownSeconds = seconds;
            _view.Countdown.Value = seconds <= 0 ? "Done!"
                : seconds < CountdownTexts.Length ? CountdownTexts[seconds]
                : seconds.ToString(CultureInfo.InvariantCulture) + " s";
        }
    }

    private void ShowBanner()
    {
        var type = _bannerType;
        SetActive(_view.Banner.SceneObject, type != 0);
        if (type == 0)
        {
            return;
        }
        var top = _presentations[type].form == (int)ZuPresentForm.TopStrip;
        var edge = top ? 1f : 0f;
        _view.Banner.Rect.SetAnchors(new Vector2(0, edge), new Vector2(1, edge), new Vector2(0.5f, edge));
        _view.BannerCaption.Value = BannerCaptions[type];
        SetActive(_view.BannerDim.SceneObject, SceneObject.FindWithTag(UiTags.ModalBackdrop) is not null);
    }

    private static void SetActive(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private void OnFullScreenTapped()
    {
        if (_fullScreenType != 0)
        {
            ZuDesktop.adTapped(_fullScreenType);
        }
    }

    private void OnBannerTapped()
    {
        if (_bannerType != 0)
        {
            ZuDesktop.adTapped(_bannerType);
        }
    }

    private void OnCloseClicked()
    {
        var type = _fullScreenType;
        if (type == 0)
        {
            return;
        }
        var watchedToEnd = type == VideoType && _presentations[type].remaining <= 0;
        ZuDesktop.adClosed(type, watchedToEnd ? 1 : 0);
        _onScreen[type] = false;
        _fullScreenType = 0;
        SetActive(_view.FullScreen.SceneObject, false);
    }
}
