using Swish.Engine;
using Swish.Game.Debug;

namespace Swish.Game.Play.Charge;

/// <summary>
/// Space is the shoot button: going down is the button going down, letting go is the click, so the throw still
/// leaves at the figure's release frame with the charge it had. Nothing while a dialog or an overlay is up.
/// </summary>
public sealed class KeyboardShootButton : Component
{
    private BSKUIButton? _button;
    private bool _held;

    protected override void Start() => _button = GetComponent<BSKUIButton>();

    protected override void Update()
    {
        var runtime = EngineRuntime.Current;
        if (_button is null || FocusScope.AnyBlockingOpen(runtime))
        {
            return;
        }
        var input = runtime.Input;
        if (!_held && input.GetKeyDown(Key.Space))
        {
            _held = true;
            _button.shootBtnDown(SceneObject);
        }
        else if (_held && !input.GetKey(Key.Space))
        {
            _held = false;
            _button.shootBtnUp(SceneObject);
        }
    }
}
