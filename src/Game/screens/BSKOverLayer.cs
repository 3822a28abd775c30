using System.Globalization;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Monetization.Platform;
using Swish.Game.Monetization.Rating;
using Swish.Game.Play;
using Swish.Game.Play.Audio;
using Swish.Game.Sdk;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>
/// The results screen after a lost game: it freezes play, records a new best score (a score equal to the best
/// counts as a record), fills in the game's statistics and slides its panel in. Its double-up button shows only
/// after a game that won coins; with a video ready it starts the rewarded video, whose completion pays the game's
/// coins once more through the bridge's double-up message.
/// </summary>
public sealed class BSKOverLayer : OverlayPanel, IFreezesPlay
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

    private Action? _payDoubleUp;
    private int _doubleUpCoins;

    public BSKOverLayer()
        : base(ParkedY)
    {
    }

    protected override void Awake() => _payDoubleUp = PayDoubleUp;

    protected override bool CanShow => BSKGameController.data is not null && BSKGameConfig.s_Instance is not null;

    protected override void Shown()
    {
        var game = BSKGameController.data!;
        var config = BSKGameConfig.s_Instance!;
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

    protected override void SlidIn()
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
