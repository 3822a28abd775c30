namespace Swish.Game.Monetization;

/// <summary>Requests of the screens to the host application. The host answers through messages, so these send nothing.</summary>
public sealed partial class GameSDKManager
{
    public void ShowBanner(bool isShow)
    {
    }

    public void ShowBannerToTop(bool isTop)
    {
    }

    public void ShowPauseInterstitial()
    {
    }

    public void ShowNativeAds(int w, float posY)
    {
    }

    public void HideNativeAds()
    {
    }

    public void ShowOffer()
    {
    }

    public void ShowVideo(int type, int reward)
    {
    }

    public void ShowMore()
    {
    }

    public void ExitGame()
    {
    }

    public void CheckHasVideo()
    {
    }

    public void GoogleLogin()
    {
    }

    public void GoogleLike()
    {
    }

    public void GoogleShare()
    {
    }

    public void GoogleLB()
    {
    }

    public void googleUploadLB(int data, int index)
    {
    }

    public void FacebookLogin()
    {
    }

    public void FacebookShare()
    {
    }

    public void FacebookInvite()
    {
    }

    public void FacebookGetFriendsScore()
    {
    }

    public void FacebookLike()
    {
    }

    public void FacebookUpload(int data)
    {
    }

    public void FacebookGetUserInfo(string id)
    {
    }
}
