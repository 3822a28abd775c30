/*
 * Start looks up both buttons by widget name and hooks Cancel, whose click hides the dialog.
 */
namespace CorvelUIFrameWork;

/// <summary>The watch-a-video offer dialog; only its close button acts.</summary>
public sealed class UISeeVideo : UIScene
{
    public UISceneWidget? cancelSeeVideo;
    public UISceneWidget? seeVideoBtn;

    protected override void Start()
    {
        base.Start();
        cancelSeeVideo = GetWidget("Cancel");
        // Without a Cancel widget, nothing in this class closes the dialog.
        if (cancelSeeVideo is not null)
        {
            cancelSeeVideo.onClick += Hide;
        }
        seeVideoBtn = GetWidget("SeeVideo");
    }

    private void Hide() => SetVisible(false);
}
