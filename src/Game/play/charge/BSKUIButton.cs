using CorvelUIFrameWork;
using Swish.Engine;

namespace Swish.Game.Play.Charge;

/// <summary>
/// The shoot button. The toolkit's <see cref="Button"/> is sealed, so this sits beside it on the same object
/// (<see cref="shootBtn"/>) and listens through the object's pointer-event listener: down starts a throw, a click
/// (down and up on the button) stops the charge, leaving the button does nothing to the throw.
/// </summary>
public sealed class BSKUIButton : Component
{
    public Button? shootBtn;

    protected override void Start()
    {
        shootBtn = GetComponent<Button>();
        var listener = BSKEventTriggerListener.Get(SceneObject);
        listener.onDown = shootBtnDown;
        listener.onClick = shootBtnUp;
        listener.onExit = shootBtnCancel;
    }

    internal void shootBtnDown(SceneObject go)
    {
        Log.Info("shootBtnDown");
        BSKShooter.shooter?.shootBtnClickStart();
    }

    internal void shootBtnUp(SceneObject go)
    {
        Log.Info("shootBtnUp");
        BSKShooter.shooter?.shootBtnClickEnd();
    }

    private void shootBtnCancel(SceneObject go)
    {
        Log.Info("shootBtnCancel");
        BSKShooter.shooter?.shootBtnClickCancel();
    }
}
