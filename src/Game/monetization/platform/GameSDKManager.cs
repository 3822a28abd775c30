using Swish.Engine;
using Swish.Game.Monetization.Bridge;
using Swish.Game.Util;
using Zuvela;

namespace Swish.Game.Monetization.Platform;

/// <summary>
/// The bridge to the host application: the screens ask it for social and ad services, and the host answers with
/// messages by name (rewards, log-ins, friends' scores). One persistent object carries it, named
/// <see cref="ObjectName"/>, which is where the host addresses its messages; <see cref="Ensure"/> makes it.
/// </summary>
public sealed partial class GameSDKManager : Component
{
    public const string ObjectName = "GameSDKManager";

    /// <summary>The host application's player class, whose static field "currentActivity" holds the activity.</summary>
    public const string ANDROID_CLASS = "com.unity3d.player.UnityPlayer";

    public static GameSDKManager? s_instance { get => SceneInstance<GameSDKManager>.Current; set => SceneInstance<GameSDKManager>.Current = value; }

    public List<FacebookUserInfo> facebookRankList = new();
    public bool isFacebookLogin;
    public bool isGoogleLogin;

    /// <summary>The answer of the last video-check message; no decision reads it.</summary>
    public bool hasVideo;

    /// <summary>The persistent bridge object with its host channel, made on first need.</summary>
    public static GameSDKManager Ensure()
    {
        if (s_instance is { IsDestroyed: false })
        {
            return s_instance;
        }
        var holder = new SceneObject(ObjectName);
        var manager = holder.AddComponent<GameSDKManager>();
        holder.AddComponent<HostBridge>();
        SceneObject.DontDestroyOnLoad(holder);
        return manager;
    }

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>Whether a rewarded video can be shown now, straight from the ads binding.</summary>
    public bool HasVideo() => ZuAds.isReady(ZuAds.Type.video);

    public bool GetGoogleLoginStatus() => isGoogleLogin;

    public bool GetFacebookLoginStatus() => isFacebookLogin;

    public List<FacebookUserInfo> GetFacebookRankList() => facebookRankList;

    /// <summary>
    /// Calls a method of the host activity. Off Android there is no activity and nothing happens; this build has no
    /// Java bridge, so on Android the call fails to its caller.
    /// </summary>
    public void EngineCallAndroid(string method, params object[] args)
    {
        if (!OperatingSystem.IsAndroid())
        {
            return;
        }
        throw new PlatformNotSupportedException($"{ANDROID_CLASS}.currentActivity.{method} cannot be reached from this build.");
    }
}
