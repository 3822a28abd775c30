using System.Globalization;
using System.Numerics;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Monetization.Platform;
using Swish.Game.Play;
using Swish.Game.Util;

namespace Swish.Game.Screens.Store;

/// <summary>The store's top layer: the large preview ball that spins in the selected ball's look, the coin label and a message box.</summary>
public sealed class StoreLayerManager : Component
{
    /// <summary>Degrees per second of game time about the preview ball's own x axis.</summary>
    public const float SpinDegreesPerSecond = 30f;

    public static string NotEnoughCoins => GameText.Get("message.notEnoughCoinsShort");

    public static StoreLayerManager? s_instance { get => SceneInstance<StoreLayerManager>.Current; set => SceneInstance<StoreLayerManager>.Current = value; }

    /// <summary>The preview ball (an object with a <see cref="MeshRenderer"/>).</summary>
    public SceneObject? ball;

    /// <summary>Template of the message box, carrying a <see cref="MessageDialog"/>.</summary>
    public SceneObject? dialogTemplate;

    public Text? coinText;

    /// <summary>The selected ball's name, under the preview.</summary>
    public Text? ballNameText;

    private Action? _updateCoins;

    /// <summary>The store's layer while the store is up; none once it has gone.</summary>
    public static StoreLayerManager? Live => s_instance is { IsDestroyed: false } store ? store : null;

    public void UpdateBall(int id)
    {
        var renderer = ball?.GetComponent<MeshRenderer>();
        var materials = BSKGameConfig.s_Instance?.ballMaterials;
        if (renderer is null || materials is null || id < 1 || id > materials.Count)
        {
            return;
        }
        if (ballNameText is not null && id <= BallLooks.Count)
        {
            ballNameText.Value = GameText.Get("store.ball." + id.ToString(CultureInfo.InvariantCulture));
        }
        var material = materials[id - 1];
        if (renderer.Material != material)
        {
            renderer.Material = material;
        }
    }

    public void UpdateCoins()
    {
        if (coinText is not null && BSKGameConfig.s_Instance is { } config)
        {
            coinText.Value = config.GetCoin().ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowMessage()
    {
        if (dialogTemplate is null)
        {
            return;
        }
        var copy = SceneObject.Instantiate(dialogTemplate, Transform);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        copy.GetComponent<MessageDialog>()?.SetContent(NotEnoughCoins);
        if (copy.GetComponent<UiRect>() is { } rect)
        {
            var runtime = EngineRuntime.Current;
            rect.SetSizeWithCurrentAnchors(0, runtime.ScreenWidth);
            rect.SetSizeWithCurrentAnchors(1, runtime.ScreenHeight);
        }
    }

    protected override void Awake()
    {
        s_instance = this;
        _updateCoins = UpdateCoins;
        AdsProxy.CoinsRewarded += _updateCoins;
        BSKUIManager.CoinsPaid += _updateCoins;
    }

    protected override void OnDestroy()
    {
        AdsProxy.CoinsRewarded -= _updateCoins;
        BSKUIManager.CoinsPaid -= _updateCoins;
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void Start()
    {
        GameSDKManager.s_instance?.ShowBannerToTop(false);
        UpdateCoins();
    }

    protected override void Update()
    {
        if (ball is null)
        {
            return;
        }
        var angle = SpinDegreesPerSecond * GameTime.DeltaTime * (MathF.PI / 180f);
        var t = ball.Transform;
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle));
    }
}
