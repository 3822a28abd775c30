using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>
/// Everything that drives a run from outside besides time: the pointer, keys, the window's focus and messages from
/// the host process. The roaming player acts only through it, so a recording of it is a replay of the run.
/// </summary>
public interface IRunInput : IPointerInjector
{
    void PressKey(Key key);

    /// <summary>The window gains (true) or loses (false) focus: an application resume or pause.</summary>
    void SetFocus(bool focused);

    /// <summary>A message of the host process, delivered through the host bridge's own handlers.</summary>
    void SendHostMessage(string handler, string payload);
}
