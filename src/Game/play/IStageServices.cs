namespace Swish.Game.Play;

/// <summary>
/// What stage play asks of the services around it: at a passed stage, an interstitial or the rating prompt as the
/// game's policy decides; at a stage lost on time, whether a rewarded video could pay for a relive. The scenes hand
/// the ad code's answer to the controller.
/// </summary>
public interface IStageServices
{
    void OnStagePassed();

    bool CanOfferRelive();
}
