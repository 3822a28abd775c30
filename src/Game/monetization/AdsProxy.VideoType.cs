namespace Swish.Game.Monetization;

public static partial class AdsProxy
{
    /// <summary>The reward kind of a rewarded video.</summary>
    public enum VideoType
    {
        None = 0,
        VideoToGetCoin = 1,
        VideoToReduce = 2,
        VideoToAddTens = 3,
    }
}
