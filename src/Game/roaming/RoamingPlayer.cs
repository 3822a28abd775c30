using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Charge;
using Swish.Game.Scenes;
using Swish.Game.Util;

namespace Swish.Game.Roaming;

/// <summary>
/// A restless player who goes through the whole game: from the launch scene it presses whatever the screen offers
/// (menu buttons, switches, the store's pages, balls and buys, the pause overlay's Continue, Replay and Menu, the
/// dialogs' answers, the promotion panel), plays stretches of real throws, watches or closes ads and videos, loses
/// and regains the window's focus, opens the quit question and the wipe question with their keys, and sends itself
/// host messages. Every choice comes from its seed, and it acts only through <see cref="IRunInput"/>, once before
/// each frame.
/// </summary>
public sealed class RoamingPlayer
{
    /// <summary>Controls that leave the game (quit, a link, the store page): a roaming run must stay inside it.</summary>
    private static readonly string[] NeverPressed = { "OK", "Gift", "Service", "Go" };

    private static readonly (string Handler, string[] Payloads)[] HostMessages =
    {
        ("OnMessageVideoReward", new[] { "50", "100", "-20", "abc", "" }),
        ("OnMessageOfferReward", new[] { "30", "-5", "9999999999" }),
        ("OnMessageVideoDoubleUp", new[] { "40" }),
        ("OnMessageCheckVideo", new[] { "true", "false" }),
        ("OnMessageVideoRelive", new[] { "10", "0" }),
        ("OnMessageGoogleLogin", new[] { "true", "false" }),
        ("OnMessageFacebookLogin", new[] { "true" }),
        ("OnMessageFacebookGetScore", new[] { "{}", "[1,2" }),
    };

    private readonly IRunInput _input;
    private readonly Random _random;
    private readonly BuiltInPlayer _thrower;
    private readonly ScreenLook _screen = new();
    private readonly List<Selectable> _controls = new();
    private readonly bool _keys;

    private bool _releasePending;
    private Vector2 _releaseAt;
    private double _throwUntil;
    private double _nextAt;
    private double _focusBackAt = -1;

    /// <param name="keys">False where keys cannot be injected (the window): no key actions are chosen.</param>
    public RoamingPlayer(IRunInput input, int seed, bool charge, bool keys = true)
    {
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _random = new Random(seed);
        _thrower = charge ? new ChargeAutoPlayer(input, seed) : new AutoPlayer(input, seed);
        _keys = keys;
    }

    /// <summary>What the player did, for the report and for the rules' account of a broken one.</summary>
    public RoamingLog Actions { get; } = new();

    /// <summary>The last game controller seen.</summary>
    public BSKGameController? Controller => _screen.Controller ?? _thrower.Controller;

    /// <summary>Once before each frame: looks at the screen and injects that frame's input.</summary>
    public void Tick()
    {
        var runtime = EngineRuntime.Current;
        _screen.Read(runtime);
        var now = GameTime.UnscaledTime;
        if (_releasePending)
        {
            _input.PointerUp(_releaseAt);
            _releasePending = false;
            return;
        }
        if (_focusBackAt >= 0)
        {
            if (now >= _focusBackAt)
            {
                _focusBackAt = -1;
                _input.SetFocus(true);
                Actions.Act("focus regained");
            }
            return;
        }
        if (!_thrower.Idle || (_screen.InPlay && now < _throwUntil))
        {
            _thrower.Tick();
            return;
        }
        if (now < _nextAt)
        {
            return;
        }
        _nextAt = now + 0.2 + _random.NextDouble() * 1.3;
        if (_screen.Ad is { } ad)
        {
            MeetAd(ad);
        }
        else if (_screen.InPlay)
        {
            ActInPlay(now);
        }
        else
        {
            ActOnScreen(now);
        }
    }

    /// <summary>A video is mostly watched to its end; any ad may be closed at once.</summary>
    private void MeetAd(string ad)
    {
        var countdown = SceneObject.Find("AdCountdown")?.GetComponent<Text>();
        var playing = ad == "video" && countdown is not null && countdown.IsActiveAndEnabled && countdown.Value != "Done!";
        if (playing && _random.NextDouble() < 0.85)
        {
            return;
        }
        if (PressableControls.Find("AdClose") is { } close)
        {
            Tap(close, playing ? "ad closed early" : "ad closed");
        }
    }

    private void ActInPlay(double now)
    {
        var roll = _random.NextDouble();
        if (roll < 0.72)
        {
            _throwUntil = now + 2 + _random.NextDouble() * 12;
            Actions.Act("throws");
            _thrower.Tick();
        }
        else if (roll < 0.82 && PressableControls.Find("PauseButton") is { } pause)
        {
            Tap(pause, "press PauseButton");
        }
        else if (roll < 0.89)
        {
            LoseFocus(now);
        }
        else if (roll < 0.95)
        {
            SendHostMessage();
        }
        else
        {
            PressAnything();
        }
    }

    private void ActOnScreen(double now)
    {
        var roll = _random.NextDouble();
        if (roll < 0.06)
        {
            LoseFocus(now);
        }
        else if (roll < 0.11)
        {
            SendHostMessage();
        }
        else if (roll < 0.15 && _keys && _screen.Scene == GameScenes.Start && !_screen.AnyOverlay)
        {
            // Q opens the promotion panel's quit question; D asks whether to wipe every saved value.
            var key = _random.NextDouble() < 0.7 ? Key.Q : Key.D;
            _input.PressKey(key);
            Actions.Act("key " + key);
        }
        else
        {
            PressAnything();
        }
    }

    private void PressAnything()
    {
        PressableControls.Collect(_controls);
        _controls.RemoveAll(c => Array.IndexOf(NeverPressed, c.Name) >= 0 || c.Name.StartsWith("Picture", StringComparison.Ordinal));
        if (_controls.Count == 0)
        {
            return;
        }
        var control = _controls[_random.Next(_controls.Count)];
        Tap(control, "press " + control.Name);
        if (_screen.Scene == GameScenes.Ball || control.Name == "Delete")
        {
            Actions.SpendingAllowed();
        }
    }

    private void LoseFocus(double now)
    {
        _input.SetFocus(false);
        _focusBackAt = now + 0.3 + _random.NextDouble() * 3;
        Actions.Act("focus lost");
    }

    private void SendHostMessage()
    {
        var (handler, payloads) = HostMessages[_random.Next(HostMessages.Length)];
        var payload = payloads[_random.Next(payloads.Length)];
        if (payload.StartsWith('-'))
        {
            Actions.SpendingAllowed();
        }
        _input.SendHostMessage(handler, payload);
        Actions.Act("message " + handler);
    }

    private void Tap(Selectable control, string action)
    {
        _releaseAt = PressableControls.Centre(control);
        _input.PointerDown(_releaseAt);
        _releasePending = true;
        Actions.Act(action);
    }
}
