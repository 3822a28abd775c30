using System.Globalization;
using System.Numerics;
using System.Text;
using Swish.Engine;
using Swish.Game.Monetization.Platform;
using Swish.Game.Play;
using Swish.Game.Roaming;

namespace Swish;

/// <summary>
/// The run's injected input, headless or in the window: touches to the host, keys (headless only), focus as an
/// application pause, host messages through the bridge's handlers. Each event is also written to the recorder
/// when there is one, and <see cref="Apply"/> plays a recorded event back through the same path.
/// </summary>
public sealed class RunInput : IRunInput
{
    private readonly EngineRuntime _runtime;
    private readonly IPointerInjector _pointer;
    private readonly Action<Key>? _pressKey;

    public RunInput(EngineRuntime runtime, IPointerInjector pointer, Action<Key>? pressKey)
    {
        _runtime = runtime;
        _pointer = pointer;
        _pressKey = pressKey;
    }

    public InputRecorder? Recorder { get; set; }

    /// <summary>Keys reach the game (the headless host can press them; the window's own keyboard is the player's).</summary>
    public bool CanPressKeys => _pressKey is not null;

    public void PointerDown(Vector2 position)
    {
        Recorder?.Event("d:" + Point(position));
        _pointer.PointerDown(position);
    }

    public void MovePointer(Vector2 position)
    {
        Recorder?.Event("m:" + Point(position));
        _pointer.MovePointer(position);
    }

    public void PointerUp(Vector2 position)
    {
        Recorder?.Event("u:" + Point(position));
        _pointer.PointerUp(position);
    }

    public void PressKey(Key key)
    {
        Recorder?.Event("k:" + ((int)key).ToString(CultureInfo.InvariantCulture));
        _pressKey?.Invoke(key);
    }

    public void SetFocus(bool focused)
    {
        Recorder?.Event(focused ? "f:1" : "f:0");
        _runtime.SetApplicationPaused(!focused);
    }

    public void SendHostMessage(string handler, string payload)
    {
        Recorder?.Event("h:" + Text(handler) + ":" + Text(payload));
        if (GameSDKManager.s_instance is { IsDestroyed: false } bridge)
        {
            _runtime.SendMessage(bridge.SceneObject.Name, handler, payload);
        }
    }

    /// <summary>Keeps the roaming player's actions in the recording, so a replay reports them as the run did.</summary>
    public void RecordActions(RoamingLog log)
    {
        log.Acted += kind => Recorder?.Event("a:" + Text(kind));
        log.Spending += () => Recorder?.Event("s");
    }

    /// <summary>Plays one recorded event back; false when it is not an event this program knows.</summary>
    public bool Apply(string token, RoamingLog? log)
    {
        var colon = token.IndexOf(':');
        var kind = colon < 0 ? token : token[..colon];
        var value = colon < 0 ? "" : token[(colon + 1)..];
        switch (kind)
        {
            case "d" when ReadPoint(value) is { } p:
                PointerDown(p);
                return true;
            case "m" when ReadPoint(value) is { } p:
                MovePointer(p);
                return true;
            case "u" when ReadPoint(value) is { } p:
                PointerUp(p);
                return true;
            case "k" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key):
                PressKey((Key)key);
                return true;
            case "f" when value is "0" or "1":
                SetFocus(value == "1");
                return true;
            case "h" when value.Split(':') is [var handler, var payload] && ReadText(handler) is { } h && ReadText(payload) is { } t:
                SendHostMessage(h, t);
                return true;
            case "a" when ReadText(value) is { } action:
                log?.Act(action);
                return true;
            case "s":
                log?.SpendingAllowed();
                return true;
            default:
                return false;
        }
    }

    private static string Point(Vector2 p) =>
        p.X.ToString("R", CultureInfo.InvariantCulture) + "," + p.Y.ToString("R", CultureInfo.InvariantCulture);

    private static Vector2? ReadPoint(string text)
    {
        var parts = text.Split(',');
        return parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            ? new Vector2(x, y)
            : null;
    }

    private static string Text(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static string? ReadText(string base64)
    {
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(base64));
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
