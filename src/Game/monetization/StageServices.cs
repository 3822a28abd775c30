using Swish.Game.Monetization.Platform;
using Swish.Game.Monetization.Rating;
using Swish.Game.Play;

namespace Swish.Game.Monetization;

/// <summary>The rating policy and the host bridge answering stage play, through the instances of the running game.</summary>
public sealed class StageServices : IStageServices
{
    public void OnStagePassed() => InsAdEvaluate.instance?.ShowInsAdOrReview();

    public bool CanOfferRelive() => GameSDKManager.s_instance is { } sdk && sdk.HasVideo();
}
