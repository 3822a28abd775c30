using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Play.Audio;

namespace Swish.Game.Screens;

/// <summary>
/// The one relive offer of a game: play freezes, the panel slides in, and a ring drains over <see cref="delayTime"/>
/// real seconds. A watched video continues the stage with 10 seconds (the controller's <c>Relive</c> hides this);
/// declining or running out of time ends the game.
/// </summary>
public sealed class BSKReliveLayer : OverlayPanel, IFreezesPlay
{
    public const float ParkedY = 640f;
    public const int ReliveSeconds = 10;
    private static readonly string[] SecondsLeft = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public Image? progressBar;

    /// <summary>How long the offer stands, in real seconds.</summary>
    public float delayTime = 6f;

    public float currentTime;
    public bool countDown;

    /// <summary>Whole seconds left, in the middle of the ring.</summary>
    public Text? secondsText;

    private Action? _relive;
    private int _shownSeconds = -1;

    public BSKReliveLayer()
        : base(ParkedY)
    {
    }

    protected override void Awake() => _relive = ReliveWithVideo;

    protected override void Shown()
    {
        currentTime = 0f;
        countDown = false;
        SetFill(1f);
    }

    protected override void Update()
    {
        if (!countDown)
        {
            return;
        }
        if (currentTime < delayTime)
        {
            currentTime += GameTime.UnscaledDeltaTime;
            SetFill(Math.Clamp(1f - currentTime / delayTime, 0f, 1f));
            return;
        }
        currentTime = 0f;
        GameOver();
    }

    protected override void Hidden() => countDown = false;

    public void ReliveBtnCallback()
    {
        BSKSoundController.data?.playButton();
        AdsProxy.ShowVideo(_relive);
    }

    public void CloseBtnCallback()
    {
        BSKSoundController.data?.playButton();
        GameOver();
    }

    /// <summary>The end of the offer: hidden first (which restores the time scale), then the results.</summary>
    public void GameOver()
    {
        SceneObject.SetActive(false);
        BSKGameController.data?.GameOver();
    }

    protected override void SlidIn() => countDown = true;

    private static void ReliveWithVideo() => BSKGameController.data?.Relive(ReliveSeconds);

    private void SetFill(float fill)
    {
        if (progressBar is not null)
        {
            progressBar.FillAmount = fill;
        }
        var left = Math.Clamp((int)MathF.Ceiling(fill * delayTime), 0, SecondsLeft.Length - 1);
        if (left != _shownSeconds && secondsText is not null)
        {
            _shownSeconds = left;
            secondsText.Value = SecondsLeft[left];
        }
    }
}
