/*
 * Awake publishes the dialog through Instance, Start finds its text and hooks the close button,
 * and OnDestroy withdraws it.
 */
using Swish.Engine;
using Swish.Game.Util;

namespace CorvelUIFrameWork;

/// <summary>The notice dialog ("no video yet", "not enough coins"): its text is set by the opener.</summary>
public sealed class UINotReady : UIScene
{
    public static UINotReady? Instance { get => SceneInstance<UINotReady>.Current; set => SceneInstance<UINotReady>.Current = value; }

    public Text? text;
    public UISceneWidget? cancel;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // If another dialog has since taken Instance, destroying this one must not clear it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        base.Start();
        // Assigned only here, so text can still be null after Awake alone.
        text = Global.FindChild<Text>(Transform, "Text");
        cancel = GetWidget("Cancel");
        if (cancel is not null)
        {
            cancel.onClick += Hide;
        }
    }

    private void Hide() => SetVisible(false);
}
