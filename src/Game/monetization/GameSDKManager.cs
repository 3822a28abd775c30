using Swish.Engine;

namespace Swish.Game.Monetization;

/// <summary>The bridge to the host platform: answers whether a rewarded video is ready.</summary>
public sealed class GameSDKManager : Component
{
    public static GameSDKManager? s_instance;

    protected override void Awake()
    {
        s_instance = this;
    }

    public bool HasVideo() => false;
}
