using System.Globalization;
using Swish.Game.Util;
using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Play.Audio;
using Zuvela;

namespace Swish.Game.Screens.Store;

/// <summary>
/// One cell of the ball store. A tap selects the ball for the preview, buys it when it is not owned and the coins
/// suffice, and puts it in use when it is owned; every cell not owned shows the price that tap pays. Balls 16 to 20
/// are also given after their rewarded videos: the cell's video control asks for one (it never spends coins), each
/// watched video counts the ball's "VideoRemTips" down to 0, and the control shows what is left from the first
/// visit on, beside the price. A cell without a ball record or picture is shown as unavailable and ignores taps.
/// </summary>
public sealed class BallGridItem : Component, IPointerClickHandler
{
    public const int FirstVideoBall = 16;
    public static string NotEnoughCoins => GameText.Get("message.notEnoughCoins");
    public static string VideoNotReady => GameText.Get("message.videoNotReady");

    public Image? ballImage;
    public Image? coinImage;
    public Image? useImage;
    public Image? inuseImage;
    public Image? selectImage;
    public Image? videoTipsImage;
    public Button? btn_buyBall;
    public Text? coinText;

    /// <summary>The videos still to watch, on the video control of balls 16 to 20 ("20/20").</summary>
    public Text? videoCountText;

    /// <summary>The cell's video control, which asks for a price-reducing video.</summary>
    public Button? btn;

    /// <summary>Shown over a cell whose ball has no record or no picture.</summary>
    public SceneObject? unavailableImage;

    private bool isInUsing;
    private BallConfig? itemData;
    private int _id;
    private bool _available;

    public bool IsAvailable => _available;

    public bool IsInUsing => isInUsing;

    public int GetId() => _id;

    // Listeners are not copied with a template, so each cell subscribes its own video control.
    protected override void Awake() => btn?.OnClick.AddListener(WatchVideo);

    public void initGrid(BallConfig data)
    {
        ArgumentNullException.ThrowIfNull(data);
        itemData = data;
        _id = data.id;
        if (coinText is not null)
        {
            coinText.Value = "   " + data.price.ToString(CultureInfo.InvariantCulture);
        }
        var picture = Resources.LoadPicture("Ball/" + data.image);
        if (picture is null)
        {
            // The resource store has logged the missing picture; without it the ball cannot be shown, so it is not sold.
            ShowUnavailable();
            return;
        }
        if (ballImage is not null)
        {
            ballImage.Sprite = picture;
        }
        _available = true;
        Show(unavailableImage, false);
        Show(videoTipsImage, _id >= FirstVideoBall && !Owned);
        CheckStatus();
        UpdateVideoTips(videoWasForThisBall: false);
    }

    /// <summary>A cell for a ball the table does not have.</summary>
    public void initUnavailable(int id)
    {
        _id = id;
        itemData = null;
        ShowUnavailable();
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick(SceneObject);

    public void OnClick(SceneObject obj)
    {
        if (!_available)
        {
            return;
        }
        StorePageManager.Live?.SelectBall(_id);
        StoreLayerManager.Live?.UpdateBall(_id);
        if (RemainingVideos() == 0 && _id >= FirstVideoBall)
        {
            UseBall();
        }
        BuyBall();
        UseBall();
    }

    /// <summary>
    /// The cell's video control: the ball is selected for the preview (and put in use when already owned), then a
    /// price-reducing video is asked for while the ball still needs some. Nothing is bought here.
    /// </summary>
    public void WatchVideo()
    {
        if (!_available)
        {
            return;
        }
        StorePageManager.Live?.SelectBall(_id);
        StoreLayerManager.Live?.UpdateBall(_id);
        if (Owned)
        {
            UseBall();
            return;
        }
        PlayButton();
        var remaining = RemainingVideos();
        if (!ZuAds.isReady(ZuAds.Type.video))
        {
            ShowNotice(VideoNotReady);
        }
        else if (remaining >= 1)
        {
            AdsProxy.PlayVideoByType(AdsProxy.VideoType.VideoToReduce, _id);
        }
    }

    public void BuyBall()
    {
        PlayButton();
        var config = BSKGameConfig.s_Instance;
        if (config is null || itemData is null || config.HasBall(_id))
        {
            return;
        }
        if (config.GetCoin() < itemData.price)
        {
            ShowNotice(NotEnoughCoins);
            return;
        }
        config.AddCoin(-itemData.price);
        config.AddBall(_id);
        SetInUse(false);
        StoreLayerManager.Live?.UpdateCoins();
    }

    public void UseBall()
    {
        PlayButton();
        if (Owned && !isInUsing)
        {
            StorePageManager.Live?.SetBallInuse(_id);
        }
    }

    /// <summary>Owned cells show whether they are the ball in use; cells not owned keep their price.</summary>
    public void CheckStatus()
    {
        var config = BSKGameConfig.s_Instance;
        if (config is not null && config.HasBall(_id))
        {
            SetInUse(_id == config.GetInUsingBall());
        }
    }

    /// <summary>
    /// A video ball not owned shows the videos it still needs on its video control, and keeps its price; at 0 it is
    /// given, and put in use only when <paramref name="videoWasForThisBall"/> (the video just watched unlocked it).
    /// An owned ball shows no count.
    /// </summary>
    public void UpdateVideoTips(bool videoWasForThisBall)
    {
        if (!_available)
        {
            return;
        }
        if (_id < FirstVideoBall)
        {
            Show(videoTipsImage, false);
            return;
        }
        if (Owned)
        {
            return;
        }
        var remaining = RemainingVideos();
        if (videoCountText is not null && remaining >= 1)
        {
            videoCountText.Value = remaining.ToString(CultureInfo.InvariantCulture) + "/" + AdsProxy.VideosPerBall.ToString(CultureInfo.InvariantCulture);
        }
        if (remaining == 0)
        {
            Show(videoTipsImage, false);
            BSKGameConfig.s_Instance?.AddBall(_id);
            if (videoWasForThisBall)
            {
                UseBall();
            }
            else
            {
                SetInUse(false);
            }
        }
    }

    public void SetInUse(bool isUse)
    {
        isInUsing = isUse;
        var config = BSKGameConfig.s_Instance;
        if (config is null || !config.HasBall(_id))
        {
            return;
        }
        if (isUse)
        {
            config.UsingBall(_id);
        }
        Show(inuseImage, isUse);
        Show(useImage, !isUse);
        Show(coinImage, false);
        Show(coinText, false);
        Show(videoTipsImage, false);
    }

    public void SetSelect(bool isSelect)
    {
        if (isSelect)
        {
            StoreLayerManager.Live?.UpdateBall(_id);
        }
        Show(selectImage, isSelect);
    }

    /// <summary>Videos still to watch for this ball (default 20); a stored count below 0 reads as given.</summary>
    private int RemainingVideos()
    {
        var key = AdsProxy.VideoCountKey(_id);
        var stored = Prefs.GetInt(key, AdsProxy.VideosPerBall);
        if (stored >= 0)
        {
            return stored;
        }
        Log.Warn($"STORE: {key} holds {stored}; the ball counts as given.");
        Prefs.SetInt(key, 0);
        return 0;
    }

    private bool Owned => BSKGameConfig.s_Instance?.HasBall(_id) == true;

    private void ShowUnavailable()
    {
        _available = false;
        Show(unavailableImage, true);
        Show(ballImage, false);
        Show(coinImage, false);
        Show(coinText, false);
        Show(useImage, false);
        Show(inuseImage, false);
        Show(videoTipsImage, false);
        if (btn_buyBall is not null)
        {
            btn_buyBall.Interactable = false;
        }
    }

    private static void ShowNotice(string text)
    {
        var dialogs = UIManager.Instance;
        if (dialogs is not null && !dialogs.IsVisible(UIName.UINotReady))
        {
            dialogs.OpenScene(UIName.UINotReady);
        }
        if (UINotReady.Instance?.text is { } label)
        {
            label.Value = text;
        }
    }

    private static void PlayButton() => BSKSoundController.data?.playButton();

    private static void Show(Component? part, bool visible) => part?.SceneObject.SetActive(visible);

    private static void Show(SceneObject? part, bool visible) => part?.SetActive(visible);
}
