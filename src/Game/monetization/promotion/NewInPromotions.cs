using System.Collections;
using System.Numerics;
using Swish.Engine;
using Swish.Game.Debug;
using Swish.Game.Sdk;
using Swish.Game.Util;
using Tv_Brannick;
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Monetization.Promotion;

/// <summary>
/// The cross-promotion panel over the promotion list the service keeps. Once per run a full-screen banner greets the
/// player for 5 seconds ("kpntj"); a floating icon opens a swipeable carousel of every item's banner, and the quit
/// panel shows the same carousel with a question whose OK quits ("tcntj"). A tap on a picture reports a click on
/// its item to the service. A picture that cannot be read hides what would show it, with one log line.
/// </summary>
public sealed class NewInPromotions : Component
{
    public const string PictureTemplate = "Picture";
    public const string InactiveMarkTemplate = "UnActive";
    public const string ActiveMarkTemplate = "Active";

    /// <summary>How long the start-up picture stays unless the service file's "kpsec" says otherwise.</summary>
    public const int StartPictureSeconds = 1;
    public const double CarouselDelaySeconds = 0.5;

    public static NewInPromotions? Instance { get => SceneInstance<NewInPromotions>.Current; set => SceneInstance<NewInPromotions>.Current = value; }

    public Image? mInpromotions_Icon;
    public Image? mInpromotions_Picture;
    public Image? Cancel_GD;
    public Image? blackBack;

    /// <summary>The start-up picture's seconds left, beside its close button.</summary>
    public Text? pictureCountdown;

    private int _pictureSeconds = StartPictureSeconds;
    public SceneObject? mInpromotions_TC;
    public SceneObject? Judge;
    public SceneObject? content;
    public List<InPromotion> InPromotionList = new();
    public List<SceneObject> indicators = new();

    /// <summary>Scale of each carousel picture.</summary>
    public float pictureRate = 0.8f;

    /// <summary>Distance between neighbouring carousel pictures (canvas units).</summary>
    public float pictureInterval = 640f;

    public int Picture_Value;
    public bool pointBool;
    public DateTime dt;
    public DateTime waitdt;
    public bool load;

    private readonly HashSet<string> _reported = new();

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public bool PicturesInTheirFrame;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    /// <summary>
    /// In a run that must repeat (headless, a built-in player, a replay), a picture is taken in the frame it was asked
    /// for instead of whenever its worker finishes, so the icon becomes pressable on the same frame every time.
    /// </summary>
    public static bool PicturesInTheirFrame { get => PerGameState.PicturesInTheirFrame; set => PerGameState.PicturesInTheirFrame = value; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        pictureInterval = GameState.InpStyle switch
        {
            InPromotion.Style.FullPortrait => 640f,
            InPromotion.Style.FullLandscape => 1280f,
            _ => pictureInterval,
        };
        InPromotionList = InPromotion.getInPromotions();
        Log.Info(InPromotionList.Count + "*-*-*-*-*-*");
        if (InPromotionList.Count == 0)
        {
            Log.Warn("PROMO: the promotion list is empty (no item has the form icon,banner); no promotion is shown.");
        }
        SetShown(mInpromotions_Icon, false);
        SetShown(mInpromotions_Picture, false);
        load = false;
        waitdt = WallClock.Now;
        if (!GameState.isStartJoin)
        {
            GetInPromotions_KP();
            GameState.isStartJoin = true;
        }
        GetInPromotions_GD();
    }

    protected override void Update()
    {
        var now = WallClock.Now;
        // A finger held on the picture keeps it; a mouse merely resting over it does not.
        var held = Input.PointerHeld && EventSystem.IsPointerOverUI();
        if (!held && !pointBool && (now - dt).TotalSeconds >= _pictureSeconds)
        {
            HidePicture();
            pointBool = true;
        }
        if (!pointBool && pictureCountdown is not null)
        {
            var left = (int)Math.Ceiling(Math.Max(0.0, _pictureSeconds - (now - dt).TotalSeconds));
            pictureCountdown.Value = left > 0 ? left + " s" : "";
        }
        UpdateIndicators();
        if (!load && (now - waitdt).TotalSeconds >= CarouselDelaySeconds)
        {
            CreatPicture();
            load = true;
        }
        if (Input.GetKeyDown(Key.Q))
        {
            GetInPromotions_TC();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            HidePicture();
        }
    }

    public int Count => InPromotionList.Count;

    /// <summary>The start-up picture: a full-screen banner, or an interstitial instead ("kpntj" 3).</summary>
    public void GetInPromotions_KP()
    {
        var kp = ZuAppInfo.getSetting("kpntj", 0, 1);
        if (kp == 0 || Count == 0)
        {
            return;
        }
        if (kp == 3)
        {
            ZuLog.debug(" Show Google Ads*-*-*-*-*-*-*-*-*-*-*-*-*");
            ZuAds.showAd(ZuAds.Type.interstitial);
            return;
        }
        if (kp == 2)
        {
            Picture_Value = 0;
        }
        else if (kp == 1)
        {
            Picture_Value = GameRandom.Range(0, Count);
        }
        if (Picture_Value < 0 || Picture_Value >= Count)
        {
            Log.Warn($"PROMO: the start-up picture names item {Picture_Value} of {Count}; none is shown.");
            return;
        }
        _pictureSeconds = Math.Max(1, ZuAppInfo.getSetting("kpsec", StartPictureSeconds, 1));
        // The backdrop lies behind the picture and covers the screen only while the picture loads.
        SetShown(blackBack, true);
        SetShown(mInpromotions_Picture, true);
        dt = WallClock.Now;
        pointBool = false;
        StartCoroutine(GetImage(InPromotionList[Picture_Value].Banner, mInpromotions_Picture));
        GameState.isPictureReady = true;
    }

    /// <summary>The floating icon; it shows once its picture has loaded.</summary>
    public void GetInPromotions_GD()
    {
        var tc = ZuAppInfo.getSetting("tcntj", 0, 1);
        if (tc == 0 || Count == 0)
        {
            return;
        }
        GameState.isPictureReady = true;
        GameState.inpType = InpType.GD;
        SetShown(Judge, false);
        SetShown(Cancel_GD, true);
        ChooseIndex(tc);
        StartCoroutine(GetImage(InPromotionList[GameState.index].Icon, mInpromotions_Icon));
    }

    /// <summary>The quit panel: the carousel with the question whether to quit.</summary>
    public void GetInPromotions_TC()
    {
        CUtils.CloseBannerAd();
        var tc = ZuAppInfo.getSetting("tcntj", 0, 1);
        if (tc == 0 || Count == 0)
        {
            return;
        }
        GameState.inpType = InpType.TC;
        mInpromotions_TC?.SetActive(true);
        ChooseIndex(tc);
        BringCurrentToFront();
        StartCoroutine(GetImage(InPromotionList[GameState.index].Icon, mInpromotions_Icon));
        SetShown(Judge, true);
        SetShown(Cancel_GD, false);
        GameState.isPictureReady = true;
    }

    /// <summary>Builds the carousel: one picture and one pair of page marks per item.</summary>
    public void CreatPicture()
    {
        var panel = mInpromotions_TC;
        var holder = panel is null ? null : CorvelUIFrameWork.Global.FindChild(panel.Transform, "Content");
        var drag = content?.GetComponent<Drag>();
        var unactive = CorvelUIFrameWork.Global.FindChild(Transform, "unactive");
        var active = CorvelUIFrameWork.Global.FindChild(Transform, "active");
        var picture = Resources.LoadTemplate(PictureTemplate);
        var unactiveMark = Resources.LoadTemplate(InactiveMarkTemplate);
        var activeMark = Resources.LoadTemplate(ActiveMarkTemplate);
        if (holder is null || picture is null)
        {
            Log.Warn("PROMO: the carousel has no \"Content\" or no \"Picture\" template; it stays empty.");
            return;
        }
        for (var i = 0; i < Count; i++)
        {
            var copy = SceneObject.Instantiate(picture, holder.Transform);
            copy.Name = PictureTemplate + i;
            copy.Transform.LocalPosition = new Vector3(i * pictureInterval, 0f, 0f);
            var image = copy.GetComponent<Image>();
            if (image is not null)
            {
                StartCoroutine(GetImage(InPromotionList[i].Banner, image));
                drag?.imageList.Add(image);
            }
            drag?.v3.Add(copy.Transform.Position);
            copy.Transform.LocalScale = new Vector3(pictureRate, pictureRate, 1f);
            if (unactive is not null && unactiveMark is not null)
            {
                var mark = SceneObject.Instantiate(unactiveMark, unactive.Transform);
                mark.Name = InactiveMarkTemplate + i;
                mark.Transform.LocalScale = Vector3.One;
            }
            if (active is not null && activeMark is not null)
            {
                var mark = SceneObject.Instantiate(activeMark, active.Transform);
                mark.Name = ActiveMarkTemplate + i;
                mark.Transform.LocalScale = Vector3.One;
                indicators.Add(mark);
            }
        }
    }

    public void UpdateIndicators()
    {
        for (var i = 0; i < indicators.Count; i++)
        {
            if (indicators[i].GetComponent<Image>() is { } image)
            {
                image.Enabled = i == GameState.index;
            }
        }
    }

    /// <summary>Loads a picture file into an image; the load runs off the main thread.</summary>
    public IEnumerator GetImage(string path, Image? picture)
    {
        var resources = Resources.Root;
        var loading = Task.Run(() =>
        {
            PromotionPictures.EnsureShipped(resources);
            return (Texture: PromotionPictures.Load(path, out var problem), Problem: problem);
        });
        if (PicturesInTheirFrame)
        {
            Task.WhenAny(loading).Wait();
        }
        while (!loading.IsCompleted)
        {
            yield return null;
        }
        var (texture, problem) = loading.Result;
        if (picture is not null && !picture.IsDestroyed)
        {
            if (texture is not null)
            {
                picture.Sprite = texture;
            }
            else
            {
                // Without its picture the item is not shown at all, rather than wearing another item's picture.
                picture.Sprite = null;
                SetShown(picture, false);
                if (_reported.Add(path))
                {
                    Log.Warn($"PROMO: the promotion picture {path} is not shown: {problem}.");
                }
            }
        }
        SetShown(blackBack, false);
        var tc = ZuAppInfo.getSetting("tcntj", 0, 1);
        var kp = ZuAppInfo.getSetting("kpntj", 0, 1);
        if (tc != 0 && kp != 0 && mInpromotions_Icon is { Sprite: not null })
        {
            SetShown(mInpromotions_Icon, true);
        }
    }

    /// <summary>The icon was tapped: the carousel opens on the icon's item.</summary>
    public void IconToggleEvent()
    {
        if (Count == 0)
        {
            return;
        }
        CUtils.CloseBannerAd();
        BringCurrentToFront();
        GameState.inpType = InpType.GD;
        SetShown(Judge, false);
        SetShown(Cancel_GD, true);
        StartCoroutine(GetImage(InPromotionList[CurrentIndex()].Banner, mInpromotions_Picture));
        mInpromotions_TC?.SetActive(true);
    }

    public void PictureEvent(int index)
    {
        if (index >= 0 && index < Count)
        {
            InPromotionList[index].click();
        }
    }

    public void TCPictureEvent() => PictureEvent(GameState.index);

    /// <summary>The start-up picture shows <see cref="Picture_Value"/>'s banner, so a tap reports that item.</summary>
    public void KPPictureEvent() => PictureEvent(Picture_Value);

    public void HidePicture()
    {
        SetShown(mInpromotions_Picture, false);
        SetShown(blackBack, false);
    }

    /// <summary>Closes the carousel; the icon moves on to the next item.</summary>
    public void CancelGD()
    {
        if (Count == 0)
        {
            return;
        }
        mInpromotions_TC?.SetActive(false);
        GameState.index = (CurrentIndex() + 1) % Count;
        StartCoroutine(GetImage(InPromotionList[GameState.index].Icon, mInpromotions_Icon));
    }

    public void OKEvent() => Application.Quit();

    public void NOEvent()
    {
        if (Count == 0)
        {
            return;
        }
        ChooseIndex(ZuAppInfo.getSetting("tcntj", 0, 1));
        mInpromotions_TC?.SetActive(false);
        StartCoroutine(GetImage(InPromotionList[GameState.index].Icon, mInpromotions_Icon));
    }

    /// <summary>"tcntj" 1 picks an item at random, 2 the first; other values keep the current one.</summary>
    private void ChooseIndex(int tc)
    {
        if (tc == 1)
        {
            GameState.index = GameRandom.Range(0, Count);
        }
        else if (tc == 2)
        {
            GameState.index = 0;
        }
        GameState.index = CurrentIndex();
    }

    /// <summary>The current item, brought into the list when the list changed under it.</summary>
    private int CurrentIndex() => Count == 0 ? 0 : ((GameState.index % Count) + Count) % Count;

    /// <summary>Puts the content where the current item's picture fills the first page slot.</summary>
    private void BringCurrentToFront()
    {
        var drag = content?.GetComponent<Drag>();
        if (content is null || drag is null || drag.v3.Count != Count)
        {
            return;
        }
        content.Transform.Position = drag.v3[(Count - CurrentIndex()) % Count];
        drag.KeepRing();
    }

    private static void SetShown(Graphic? graphic, bool shown)
    {
        if (graphic is not null && !graphic.IsDestroyed && graphic.SceneObject.ActiveSelf != shown)
        {
            graphic.SceneObject.SetActive(shown);
        }
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj is not null && !obj.IsDestroyed && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
