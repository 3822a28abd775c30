using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Sdk;
using Tv_Brannick;
using Zuvela;

namespace Swish.Game.Monetization.Rating;

/// <summary>
/// The rating dialog's store visit: "Go" opens the app's store page; coming back to the game closes the dialog,
/// and a return after more than 7 seconds counts as a rating of the current app version (no goods are given).
/// </summary>
public sealed class GoToEvaluate : Component
{
    /// <summary>Strictly more than this at the store counts as a rating.</summary>
    public const double RatingSeconds = 7;

    public DateTime gotoEvaluateTime;

    public void GoEvluateButtonEvent()
    {
        gotoEvaluateTime = WallClock.Now;
        GameState.allowEvaluate = true;
        ZuApp.evaluateApp(false);
        Log.Info("evaluateApp*-*-*-*-*-*-*-*-");
    }

    public void CancelEvaluate()
    {
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!GameState.allowEvaluate)
        {
            return;
        }
        if (paused)
        {
            Log.Info("网页去评价--暂停Pause------");
            return;
        }
        Log.Info("返回到程序中---------");
        var dialogs = UIManager.Instance;
        if (dialogs is not null && dialogs.IsVisible(UIName.UIEvaluate))
        {
            dialogs.CloseScene(UIName.UIEvaluate);
        }
        if ((WallClock.Now - gotoEvaluateTime).TotalSeconds > RatingSeconds)
        {
            Log.Info("待7秒以上，评价成功");
            ZuLog.debug("评价成功给的奖励------------");
            CPrefs.SetInt(InsAdEvaluate.RatedVersionKey, ZuApp.getAppVersion());
            CUtils.Set5StarsEvaluate(true);
        }
        GameState.allowEvaluate = false;
    }
}
