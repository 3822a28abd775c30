using Swish.Engine;

namespace Swish.Game.Monetization;

public static partial class AdsProxy
{
    /// <summary>What the proxy keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public bool ADSggkz;
        public Action? CoinsRewarded;
        public Action<int>? RemainingVideosChanged;
        public VideoType m_videoType;
        public int m_T_num;
        public string? m_Key;
        public Action? completeCallback;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();
}
