using System.Numerics;
using Swish.Engine;
using Swish.Game.Debug;
using Swish.Game.Play.Charge;

namespace Swish.Game.Play;

/// <summary>
/// The drag control played from the keyboard. Left and Right (or A and D) choose among the resting balls, shown by
/// a ring over the chosen one. Space takes it as a press would; while Space is held a marker sweeps slowly across
/// the hoop and the power bar rises and falls; letting go ends the swipe the two show (the sideways distance that
/// lands the ball under the marker, the upward distance the bar shows) through the drag control's own release, so
/// the throw follows every rule and tuning of a swipe. The timing of the release is the skill. The keys do nothing
/// while a dialog or an overlay is up, or outside plain play.
/// </summary>
public sealed class KeyboardAim : Component
{
    /// <summary>Seconds (game time) of one sweep of the marker there and back: slow enough to time.</summary>
    public const float AimPeriod = 3f;

    /// <summary>How far the marker sweeps to each side of the ring's centre, metres at the hoop.</summary>
    public const float AimReach = 0.75f;

    /// <summary>Seconds (game time) for the bar to rise and fall once; not a multiple of the sweep, so the two drift.</summary>
    public const float PowerPeriod = 1.3f;

    /// <summary>
    /// The upward swipe a full bar stands for, world units on the carry plane: about the longest swipe that still
    /// drops in, so the top of the bar is where a throw scores and a low bar falls short.
    /// </summary>
    public const float FullSwipe = 0.6f;

    /// <summary>Physics steps of the flick from press to release: about ten frames, a quick swipe's length in time.</summary>
    public const int FlickSteps = 12;

    private const float HighlightHeight = 0.34f;

    public BSKPlayerController? player;

    /// <summary>A point at the ring's centre that moves with the basket.</summary>
    public SceneObject? target;

    public SceneObject? highlight;
    public SceneObject? aimMarker;
    public SceneObject? powerPanel;
    public Image? powerBar;

    private readonly List<SceneObject> _resting = new();
    private SceneObject? _chosen;
    private bool _aiming;
    private float _sweep;
    private bool _keyboardInUse;

    /// <summary>The ball the keys have chosen, or null.</summary>
    public SceneObject? Chosen => _chosen;

    public bool IsAiming => _aiming;

    /// <summary>0..1: where the power bar stands.</summary>
    public float Power => Triangle(_sweep / PowerPeriod);

    /// <summary>-1..1: where the marker stands across the hoop.</summary>
    public float Aim => MathF.Sin(2f * MathF.PI * _sweep / AimPeriod);

    protected override void Start()
    {
        player ??= GetComponent<BSKPlayerController>();
        Show(false);
    }

    protected override void Update()
    {
        var runtime = EngineRuntime.Current;
        var input = runtime.Input;
        if (input.PointerWentDown)
        {
            _keyboardInUse = false;
        }
        var playing = BSKGameController.data is { gameStatus: GameStatus.Status_Normal } && !FocusScope.AnyBlockingOpen(runtime);
        if (!playing || player is null)
        {
            // A held ball waits, as a held finger's does, until play goes on.
            Show(false);
            return;
        }
        FindResting();
        if (_aiming)
        {
            Sweep(input);
        }
        else
        {
            Choose(input);
        }
        Show(true);
    }

    private void Choose(InputState input)
    {
        if (_chosen is null || !_resting.Contains(_chosen))
        {
            _chosen = NearestTo(0f);
        }
        var step = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) ? -1
            : input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) ? 1 : 0;
        if (step != 0)
        {
            _keyboardInUse = true;
            if (_chosen is not null && _resting.Count > 0)
            {
                var at = _resting.IndexOf(_chosen);
                _chosen = _resting[Math.Clamp(at + step, 0, _resting.Count - 1)];
            }
        }
        if (!input.GetKeyDown(Key.Space) || _chosen is null || player!.isPressed || player.currentBall is not null)
        {
            return;
        }
        _keyboardInUse = true;
        if (player.PressPointOn(_chosen) is { } press && player.Take(_chosen, press))
        {
            _aiming = true;
            _sweep = 0f;
        }
    }

    private void Sweep(InputState input)
    {
        var ball = player!.currentBall;
        if (ball is null)
        {
            _aiming = false;
            return;
        }
        _sweep += GameTime.DeltaTime;
        if (input.GetKey(Key.Space))
        {
            return;
        }
        _aiming = false;
        Flick(ball);
        _chosen = null;
    }

    /// <summary>
    /// The swipe the marker and the bar show, made as a finger makes it: straight up from the press over
    /// <see cref="FlickSteps"/> physics steps (the ball is carried while the finger passes the carry height), then
    /// let go where the bar says, as far sideways as lands the ball under the marker when it reaches the ring.
    /// </summary>
    private void Flick(SceneObject ball)
    {
        var p = player!;
        var releaseY = p.selectBallPosY + Power * FullSwipe;
        var start = ball.Transform.Position;
        var startY = p.PressPointOn(ball)?.Y ?? p.selectBallPosY;
        for (var i = 1; i <= FlickSteps; i++)
        {
            if (p.CarryPlanePoint(start.X, startY + (releaseY - startY) * i / FlickSteps) is { } finger)
            {
                p.CarryToward(finger);
            }
        }
        var from = ball.Transform.Position;
        var depthToRing = target is null ? 0f : target.Transform.Position.Z - from.Z;
        // Sideways push over forward push gives sideways travel over forward travel; the mass cancels.
        var sideways = depthToRing > 0.1f ? (MarkerX() - from.X) * p.speedZ / depthToRing : 0f;
        var release = p.CarryPlanePoint(from.X + sideways, releaseY) ?? from + new Vector3(sideways, Power * FullSwipe, 0f);
        p.ReleaseAt(release);
    }

    private float MarkerX() => (target?.Transform.Position.X ?? 0f) + AimReach * Aim;

    private void FindResting()
    {
        _resting.Clear();
        if (BSKGameController.data is not { } game)
        {
            return;
        }
        foreach (var ball in game.balls)
        {
            if (ball is { IsDestroyed: false, ActiveInHierarchy: true } && ball.GetComponent<BSKBall>() is { isShooting: false })
            {
                _resting.Add(ball);
            }
        }
        _resting.Sort(static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
    }

    private SceneObject? NearestTo(float x)
    {
        SceneObject? best = null;
        foreach (var ball in _resting)
        {
            if (best is null || MathF.Abs(ball.Transform.Position.X - x) < MathF.Abs(best.Transform.Position.X - x))
            {
                best = ball;
            }
        }
        return best;
    }

    private void Show(bool playing)
    {
        var shown = playing && _keyboardInUse;
        // Once taken the ball is in the player's hand: the ring would only hide the marker and the hoop.
        var ball = _aiming ? null : _chosen;
        if (highlight is not null)
        {
            highlight.SetActive(shown && ball is not null);
            if (ball is not null)
            {
                highlight.Transform.Position = ball.Transform.Position + new Vector3(0f, HighlightHeight, 0f);
            }
        }
        var aiming = shown && _aiming;
        if (aimMarker is not null)
        {
            aimMarker.SetActive(aiming && target is not null);
            if (target is not null)
            {
                aimMarker.Transform.Position = target.Transform.Position with { X = MarkerX() };
            }
        }
        powerPanel?.SetActive(aiming);
        if (powerBar is not null)
        {
            powerBar.FillAmount = Power;
        }
    }

    /// <summary>0 at whole numbers, 1 halfway between: the bar's rise and fall.</summary>
    private static float Triangle(float t)
    {
        var f = t - MathF.Floor(t);
        return f < 0.5f ? 2f * f : 2f - 2f * f;
    }
}
