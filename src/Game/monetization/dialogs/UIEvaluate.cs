/*
 * Start finds the two buttons by widget name and hooks their clicks; a button that comes back null
 * is skipped.
 */
using Swish.Game.Monetization.Rating;

namespace CorvelUIFrameWork;

/// <summary>The rating dialog: "Go" sends the player to the store page, "No" closes it.</summary>
public sealed class UIEvaluate : UIScene
{
    public UISceneWidget? goEvaluateBtn;
    public UISceneWidget? cancelEvaluate;

    protected override void Start()
    {
        base.Start();
        goEvaluateBtn = GetWidget("Go");
        if (goEvaluateBtn is not null)
        {
            goEvaluateBtn.onClick += GoEvaluate;
        }
        cancelEvaluate = GetWidget("No");
        if (cancelEvaluate is not null)
        {
            cancelEvaluate.onClick += Hide;
        }
    }

    /// <summary>
    /// If no GoToEvaluate component is found the click does nothing, and this method does not hide
    /// the dialog itself.
    /// </summary>
    private void GoEvaluate() => GetComponent<GoToEvaluate>()?.GoEvluateButtonEvent();

    private void Hide() => SetVisible(false);
}
