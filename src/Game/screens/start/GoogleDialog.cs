using Swish.Engine;
using Swish.Game.Play.Audio;

namespace Swish.Game.Screens.Start;

/// <summary>The Google panel of the start menu, shown once the player is logged in: like, share, leaderboard, close.</summary>
public sealed class GoogleDialog : Component
{
    public void LikeBtnCallback()
    {
        PlayButton();
        StartUIController.HostOrNotice()?.GoogleLike();
    }

    public void ShareBtnCallback()
    {
        PlayButton();
        StartUIController.HostOrNotice()?.GoogleShare();
    }

    public void RankBtnCallback()
    {
        PlayButton();
        StartUIController.HostOrNotice()?.GoogleLB();
    }

    public void CloseBtnCallback()
    {
        PlayButton();
        SceneObject.SetActive(false);
    }

    private static void PlayButton() => BSKSoundController.data?.playButton();
}
