using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play.Audio;

namespace Swish.Game.Screens.Start;

/// <summary>The Google panel of the start menu, shown once the player is logged in: like, share, leaderboard, close.</summary>
public sealed class GoogleDialog : Component
{
    public void LikeBtnCallback()
    {
        PlayButton();
        GameSDKManager.s_instance?.GoogleLike();
    }

    public void ShareBtnCallback()
    {
        PlayButton();
        GameSDKManager.s_instance?.GoogleShare();
    }

    public void RankBtnCallback()
    {
        PlayButton();
        GameSDKManager.s_instance?.GoogleLB();
    }

    public void CloseBtnCallback()
    {
        PlayButton();
        SceneObject.SetActive(false);
    }

    private static void PlayButton() => BSKSoundController.data?.playButton();
}
