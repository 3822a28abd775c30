using Swish.Engine;
using Swish.Game.Util;

namespace CorvelUIFrameWork;

/// <summary>The award dialog: a line of text (set by whoever pays the reward) and a button that closes it.</summary>
public sealed class UIAwardWords : UIScene
{
    public static UIAwardWords? Instance { get => SceneInstance<UIAwardWords>.Current; set => SceneInstance<UIAwardWords>.Current = value; }

    public UISceneWidget? cancelAwardWords;
    public Text? award_text;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        base.Start();
        cancelAwardWords = GetWidget("Cancel");
        if (cancelAwardWords is not null)
        {
            cancelAwardWords.onClick += Hide;
        }
    }

    private void Hide() => SetVisible(false);
}
