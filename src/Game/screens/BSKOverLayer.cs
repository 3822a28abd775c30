using System.Globalization;
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Play.Audio;

namespace Swish.Game.Screens;

/// <summary>
/// The results screen after a lost game: it freezes play, records a new best score (a score equal to the best
/// counts as a record), fills in the game's statistics and slides its panel in. Its double-up button shows only
/// after a game that won coins; with a video ready it starts the rewarded video, whose completion pays the game's
/// coins once more through the bridge's double-up message.
/// </summary>
public sealed class BSKOverLayer : Component, IFreezesPlay
{
    public const float ParkedY = 834f;
    public static string NoVideoMessage => GameText.Get("message.videoNotReadyShort");

    public Text? scoreText;
    public Text? bestText;
    public Text? stageText;
    public Text? totalText;
    public Text? fieldGoalText;
    public Text? cleanShotsText;
    public Text? percentText;
    public Text? rewarText;
    public SceneObject? recoredImage;
    public Button? doubleBtn;

    /// <summary>The row of the replay and menu buttons, under the double-up button or in its place.</summary>
    public Transform? endRow;

    public const float EndRowY = -296f;
    public const float EndRowAloneY = -238f;
    public SceneObject? dialogTemplate;
    public Image? bg;

    private Action? _slidIn;
    private Action? _payDoubleUp;
    private int _doubleUpCoins;

    protected override void Awake()
    {
        _slidIn = SlidIn;
        _payDoubleUp = PayDoubleUp;
    }

    protected override void OnEnable()
    {
        var game = BSKGameController.data;
        var config = BSKGameConfig.s_Instance;
        if (game is null || config is null)
        {
            return;
        }
        game.PauseGame();
        var s = game.score;
        if (s >= config.GetBestScore())
        {
            recoredImage?.SetActive(true);
            config.SetBestScore(s);
        }
        Write(scoreText, s);
        Write(bestText, config.GetBestScore());
        Write(stageText, game.currentStage);
        Write(totalText, game.shootCount);
        Write(fieldGoalText, game.fieldGoalCount);
        Write(cleanShotsText, game.cleanShotsCount);
        Write(percentText, game.GetGoalPercent());
        Write(rewarText, game.rewardCount);
        doubleBtn?.SceneObject.SetActive(game.rewardCount > 0);
        if (endRow is not null)
        {
            // Without the double-up button, replay and menu sit in the middle of the space under the statistics.
            endRow.LocalPosition = new System.Numerics.Vector3(0f, game.rewardCount > 0 ? EndRowY : EndRowAloneY, 0f);
        }
        if (bg is not null)
        {
            PanelSlide.SlideIn(bg.Transform, _slidIn);
        }
        else
        {
            SlidIn();
        }
    }

    protected override void OnDisable()
    {
        if (SceneObject.ActiveSelf)
        {
            // Torn down with the scene, not hidden.
            return;
        }
        BSKGameController.data?.ResumeGame();
        if (bg is not null)
        {
            PanelSlide.Park(bg.Transform, ParkedY);
        }
    }

    public void DoubleUpBtnCallback()
    {
        BSKSoundController.data?.playButton();
        if (GameSDKManager.s_instance?.HasVideo() == true)
        {
            if (doubleBtn is not null)
            {
                doubleBtn.Enabled = false;
                if (doubleBtn.TargetGraphic is { } face)
                {
                    face.Color = UiKit.Grey;
                }
            }
            _doubleUpCoins = BSKGameController.data?.rewardCount ?? 0;
            AdsProxy.ShowVideo(_payDoubleUp);
            return;
        }
        ShowMessage();
    }

    /// <summary>A message box over the results that says no video is ready; it removes itself.</summary>
    public void ShowMessage()
    {
        if (dialogTemplate is null)
        {
            return;
        }
        var copy = SceneObject.Instantiate(dialogTemplate, Transform);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var box = copy.GetComponent<MessageDialog>();
        box?.SetContent(NoVideoMessage);
        if (copy.GetComponent<UiRect>() is { } rect)
        {
            rect.SetSizeWithCurrentAnchors(0, Screen.Width);
            rect.SetSizeWithCurrentAnchors(1, Screen.Height);
        }
    }

    private void PayDoubleUp()
    {
        if (GameSDKManager.s_instance is not { } bridge)
        {
            Log.Warn($"RESULTS: the double-up video was watched with no bridge to pay {_doubleUpCoins} coins; not paid.");
            return;
        }
        bridge.OnMessageVideoDoubleUp(_doubleUpCoins.ToString(CultureInfo.InvariantCulture));
    }

    private static void SlidIn()
    {
        if (!GameState.isClickVideo)
        {
            InsAdEvaluate.instance?.ShowInsAdOrReview();
        }
        GameState.isClickVideo = false;
    }

    private static void Write(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
