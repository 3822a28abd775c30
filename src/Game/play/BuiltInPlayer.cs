using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Play;

/// <summary>
/// What every built-in player does alike: it is ticked once before each frame, keeps the game controller it last saw, presses on through the pass overlay, stops at game over, and draws its
/// randomness from its own seed so a seeded run repeats. A derived player supplies the throw itself.
/// </summary>
public abstract class BuiltInPlayer
{
    private const string AdCloseName = "AdClose";
    private const string AdCountdownName = "AdCountdown";
    private const string AdVideoDone = "Done!";
    private const string AdCaptionName = "AdCaption";
    private const string AdVideoCaption = "Rewarded video";

    /// <summary>Met in this order: the relive offer taken, a dialog or the promotion panel declined, the menu's PLAY.</summary>
    private static readonly string[] ScreenControls = { "ReliveButton", "No", "Cancel", "Close", "Play" };

    private bool _clicking;
    private Vector2 _clickAt;
    private double _passSeen = -1;
    private double _waitUntil;
    private double _screenSeen = -1;
    private double _lookFor;

    protected BuiltInPlayer(IPointerInjector pointer, int seed)
    {
        Pointer = pointer ?? throw new ArgumentNullException(nameof(pointer));
        Random = new Random(seed);
        Seed = seed;
    }

    public int Seed { get; }

    /// <summary>The last game controller seen; kept so a report can be made after the scene is gone.</summary>
    public BSKGameController? Controller { get; private set; }

    protected IPointerInjector Pointer { get; }

    protected Random Random { get; }

    /// <summary>Real seconds the player looks at the pass overlay before pressing on.</summary>
    protected abstract float PassPause { get; }

    /// <summary>No touch of this player is under way: a finger may go elsewhere.</summary>
    public bool Idle => !_clicking && !ThrowUnderWay;

    /// <summary>A throw's touch is under way (the finger is down).</summary>
    protected abstract bool ThrowUnderWay { get; }

    /// <summary>Whether the scene holds what this player needs besides the game controller.</summary>
    protected virtual bool CanPlay => true;

    /// <summary>One look at the game, before a frame: injects the touches of that frame.</summary>
    public void Tick()
    {
        var now = GameTime.UnscaledTime;
        if (_clicking)
        {
            Pointer.PointerUp(_clickAt);
            _clicking = false;
            _waitUntil = now + 0.5;
            return;
        }
        var controller = BSKGameController.data;
        var playing = controller is not null && !controller.IsDestroyed && CanPlay;
        if (playing)
        {
            Controller = controller;
            if (ContinueThrow(controller!))
            {
                return;
            }
        }
        if (MeetScreen(now) || !playing)
        {
            return;
        }
        if (controller!.gameStatus == GameStatus.Status_LevelUp)
        {
            PressOn(controller, now);
            return;
        }
        _passSeen = -1;
        if (controller.gameStatus != GameStatus.Status_Normal || now < _waitUntil)
        {
            return;
        }
        StartThrow(controller);
    }

    /// <summary>Plays <paramref name="create"/>'s player in a headless host: every frame of the host first runs <see cref="Tick"/> (after any hook already set).</summary>
    protected static TPlayer Attach<TPlayer>(HeadlessHost host, Func<IPointerInjector, TPlayer> create)
        where TPlayer : BuiltInPlayer
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(create);
        var player = create(new HeadlessPointer(host));
        var before = host.BeforeFrame;
        host.BeforeFrame = h =>
        {
            before?.Invoke(h);
            player.Tick();
        };
        return player;
    }

    /// <summary>Carries on with a throw under way; false when there is none.</summary>
    protected abstract bool ContinueThrow(BSKGameController controller);

    /// <summary>Starts a throw when play is on and the player has thought long enough (or does nothing yet).</summary>
    protected abstract void StartThrow(BSKGameController controller);

    /// <summary>Waits a person's thinking time, drawn between <paramref name="min"/> and <paramref name="max"/> real seconds, before the next throw.</summary>
    protected void Think(float min, float max)
    {
        _waitUntil = GameTime.UnscaledTime + (min + Random.NextDouble() * (max - min));
    }

    protected float Gaussian(float mean, float spread)
    {
        var u1 = 1.0 - Random.NextDouble();
        var u2 = Random.NextDouble();
        var n = Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
        return mean + (float)(n * spread);
    }

    /// <summary>
    /// What stands between the player and a throw, met as a person meets it: an ad is closed with its close control
    /// (a video once it has played to its end), a relive offer is taken, a dialog is declined, and the start menu's
    /// PLAY is pressed, each after a moment's look. False when nothing of the kind is on the screen.
    /// </summary>
    private bool MeetScreen(double now)
    {
        var (control, wait) = ScreenControl();
        if (control is null && !wait)
        {
            _screenSeen = -1;
            return false;
        }
        if (_screenSeen < 0)
        {
            _screenSeen = now;
            _lookFor = 0.6 + Random.NextDouble() * 0.9;
        }
        if (control is null || now - _screenSeen < _lookFor)
        {
            return true;
        }
        _screenSeen = -1;
        Press(PressableControls.Centre(control));
        return true;
    }

    /// <summary>The control a player presses on this screen, or whether to wait (a video still playing).</summary>
    private static (Selectable? Control, bool Wait) ScreenControl()
    {
        if (PressableControls.Find(AdCloseName) is { } close)
        {
            // Only a rewarded video is watched to its end; a splash or an interstitial is closed at once.
            var video = SceneObject.Find(AdCaptionName)?.GetComponent<Text>()?.Value == AdVideoCaption;
            var countdown = SceneObject.Find(AdCountdownName)?.GetComponent<Text>();
            var playing = video && countdown is not null && countdown.IsActiveAndEnabled && countdown.Value != AdVideoDone;
            return playing ? (null, true) : (close, false);
        }
        foreach (var name in ScreenControls)
        {
            if (PressableControls.Find(name) is { } control)
            {
                return (control, false);
            }
        }
        return (null, false);
    }

    private void Press(Vector2 at)
    {
        _clickAt = at;
        Pointer.PointerDown(at);
        _clicking = true;
    }

    /// <summary>Looks at the pass overlay a moment, then taps its button (or moves on when it has none).</summary>
    private void PressOn(BSKGameController controller, double now)
    {
        if (_passSeen < 0)
        {
            _passSeen = now;
            return;
        }
        if (now - _passSeen < PassPause)
        {
            return;
        }
        _passSeen = now;
        var button = FirstButton(controller.passLayer);
        if (button is null)
        {
            controller.LevelUp();
            return;
        }
        Press(button.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero);
    }

    private static Button? FirstButton(SceneObject? layer)
    {
        if (layer is null || !layer.ActiveInHierarchy)
        {
            return null;
        }
        foreach (var button in layer.GetComponentsInChildren<Button>())
        {
            if (button.IsInteractable())
            {
                return button;
            }
        }
        return null;
    }
}
