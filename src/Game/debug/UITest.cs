using CorvelUIFrameWork;
using Swish.Engine;

namespace Swish.Game.Debug;

/// <summary>
/// Sample dialog of the dialog framework: it shows a two-minute time, logs when the pointer rests on its button,
/// and on a click logs, hides itself and logs again. It collects its two white images and all its buttons.
/// </summary>
public sealed class UITest : UIScene
{
    public UISceneWidget? mButton_Creat;
    public Text? mText_Time;
    public Image? mImage_01;
    public Image? mImage_02;
    public readonly List<Image> imageList = new();
    public Button[] mButton = Array.Empty<Button>();
    public Image[] mImageRed = Array.Empty<Image>();

    protected override void Start()
    {
        base.Start();
        mText_Time = CorvelUIFrameWork.Global.FindChild<Text>(Transform, "Text");
        if (mText_Time is not null)
        {
            mText_Time.Value = CorvelUIFrameWork.Global.GetMinuteTime(120);
        }
        mButton_Creat = GetWidget("Button_Click");
        if (mButton_Creat is not null)
        {
            mButton_Creat.onEnter += OnHover;
            mButton_Creat.onClick += OnClick;
        }
        mImage_01 = CorvelUIFrameWork.Global.FindChild<Image>(Transform, "Image_white01");
        mImage_02 = CorvelUIFrameWork.Global.FindChild<Image>(Transform, "Image_white02");
        if (mImage_01 is not null)
        {
            imageList.Add(mImage_01);
        }
        if (mImage_02 is not null)
        {
            imageList.Add(mImage_02);
        }
        mButton = SceneObject.GetComponentsInChildren<Button>().ToArray();
    }

    private static void OnHover() => Log.Info("悬停...");

    private void OnClick()
    {
        Log.Info("点击了。");
        SetVisible(false);
        Log.Info("隐藏");
    }
}
