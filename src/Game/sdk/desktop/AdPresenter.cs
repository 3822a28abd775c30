using System.Globalization;
using Swish.Engine;

namespace Zuvela;

/// <summary>
/// Presents the library's placeholder ads in the game window. Each frame it asks the library which ad types are on
/// screen, turns a tap into "tapped" (the ad's area) or "closed" (the close button of a full-screen ad) and draws
/// them in the GUI pass: a full-screen panel with its type, the seconds left of a video and a close button, or a
/// strip for a banner. A video closed with no seconds left counts as watched to its end.
/// </summary>
internal sealed class AdPresenter : Component
{
    private const int FirstType = 1;
    private const int LastType = 5;
    private const int VideoType = 3;

    private static readonly string[] Captions = { "", "AD · banner", "AD · interstitial", "AD · video", "AD · splash", "AD · native" };

    private readonly ZuAdPresentation[] _presentations = new ZuAdPresentation[LastType + 1];
    private readonly bool[] _onScreen = new bool[LastType + 1];
    private int _countdownSeconds = -1;
    private string _countdownText = "";

    /// <summary>The full-screen ad on screen (the library shows one at a time), or 0.</summary>
    public int FullScreenType
    {
        get
        {
            for (var t = FirstType; t <= LastType; t++)
            {
                if (_onScreen[t] && _presentations[t].form == (int)ZuPresentForm.FullScreen)
                {
                    return t;
                }
            }
            return 0;
        }
    }

    public bool IsOnScreen(int type) => type >= FirstType && type <= LastType && _onScreen[type];

    protected override void Update()
    {
        Poll();
        if (Input.PointerWentUp)
        {
            Tap(Input.PointerPosition.X, Input.PointerPosition.Y);
        }
    }

    private void Poll()
    {
        for (var t = FirstType; t <= LastType; t++)
        {
            _onScreen[t] = ZuDesktop.getPresentation(t, out _presentations[t]) != 0;
        }
    }

    /// <summary>A full-screen ad covers everything, so a tap goes to it alone; otherwise to a strip under the pointer.</summary>
    private void Tap(float x, float y)
    {
        var width = Screen.Width;
        var height = Screen.Height;
        var full = FullScreenType;
        if (full != 0)
        {
            if (AdPresenterLayout.CloseButton(width, height).Contains(new(x, y)))
            {
                var watchedToEnd = full == VideoType && _presentations[full].remaining <= 0;
                ZuDesktop.adClosed(full, watchedToEnd ? 1 : 0);
                _onScreen[full] = false;
            }
            else
            {
                ZuDesktop.adTapped(full);
            }
            return;
        }
        for (var t = FirstType; t <= LastType; t++)
        {
            if (_onScreen[t] && AdPresenterLayout.Strip((ZuPresentForm)_presentations[t].form, width, height).Contains(new(x, y)))
            {
                ZuDesktop.adTapped(t);
                return;
            }
        }
    }

    protected override void OnGUI()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        for (var t = FirstType; t <= LastType; t++)
        {
            if (!_onScreen[t])
            {
                continue;
            }
            var form = (ZuPresentForm)_presentations[t].form;
            if (form == ZuPresentForm.FullScreen)
            {
                DrawFullScreen(t, width, height);
            }
            else if (form is ZuPresentForm.BottomStrip or ZuPresentForm.TopStrip)
            {
                Gui.Box(AdPresenterLayout.Strip(form, width, height), Captions[t]);
            }
        }
    }

    private void DrawFullScreen(int type, float width, float height)
    {
        Gui.Box(AdPresenterLayout.FullScreen(width, height), "");
        Gui.Label(AdPresenterLayout.Caption(width, height), Captions[type]);
        if (type == VideoType)
        {
            Gui.Label(AdPresenterLayout.Countdown(width, height), CountdownText(_presentations[type].remaining));
        }
        Gui.Box(AdPresenterLayout.CloseButton(width, height), "X");
    }

    /// <summary>The text changes once a second, so it is made once a second.</summary>
    private string CountdownText(double remaining)
    {
        var seconds = (int)Math.Ceiling(Math.Max(0, remaining));
        if (seconds != _countdownSeconds)
        {
            _countdownSeconds = seconds;
            _countdownText = seconds.ToString(CultureInfo.InvariantCulture) + " s";
        }
        return _countdownText;
    }
}
