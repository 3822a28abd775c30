using CorvelUIFrameWork;

namespace Swish.Game.Screens.Start;

/// <summary>
/// The question the start menu asks before it wipes every saved value: "Delete" wipes, "Keep" closes the dialog and
/// nothing changes.
/// </summary>
public sealed class UIWipeProgress : UIScene
{
    public const string DeleteWidget = "Delete";
    public const string KeepWidget = "Keep";

    public UISceneWidget? delete;
    public UISceneWidget? keep;

    protected override void Start()
    {
        base.Start();
        delete = GetWidget(DeleteWidget);
        keep = GetWidget(KeepWidget);
        if (delete is not null)
        {
            delete.onClick += Wipe;
        }
        if (keep is not null)
        {
            keep.onClick += Hide;
        }
    }

    private void Wipe()
    {
        SetVisible(false);
        StartUIController.Live?.WipeProgress();
    }

    private void Hide() => SetVisible(false);
}
