using Swish.Engine;
using Zuvela;

namespace Swish.Game.Monetization;

/// <summary>
/// Rewarded videos whose reward is chosen by kind. The caller checks readiness; the ads-off switch does not apply,
/// and a pending completion of <see cref="ShowVideo"/> stays as it is.
/// </summary>
public static partial class AdsProxy
{
    public static VideoType m_videoType { get => PerGameState.m_videoType; set => PerGameState.m_videoType = value; }

    /// <summary>The ball of a <see cref="VideoType.VideoToReduce"/> video.</summary>
    public static int m_T_num { get => PerGameState.m_T_num; set => PerGameState.m_T_num = value; }

    /// <summary>Kept from the string overload; nothing reads it.</summary>
    public static string? m_Key { get => PerGameState.m_Key; set => PerGameState.m_Key = value; }

    public static void PlayVideoByType(VideoType videoType)
    {
        m_videoType = videoType;
        ZuLog.debug("AdmobController.ShowVideo");
        ZuAds.showAd(ZuAds.Type.video);
    }

    public static void PlayVideoByType(VideoType videoType, string key)
    {
        m_Key = key;
        PlayVideoByType(videoType);
    }

    public static void PlayVideoByType(VideoType videoType, int t_num)
    {
        m_T_num = t_num;
        PlayVideoByType(videoType);
    }
}
