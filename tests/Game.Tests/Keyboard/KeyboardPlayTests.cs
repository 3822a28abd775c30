/*
 * Drives the game through HeadlessHost keys only, first from launch to a passed stage, then in
 * closer checks of aiming, the pause overlay and the charge shooter. Throws go through
 * KeyboardAim: Space going down takes the chosen ball, holding it moves the aim and the bar, and
 * letting go throws with the values of that moment. Key state changes only take effect when a
 * frame is stepped, so each press or release is followed by a step before anything is read.
 */
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Charge;
using Swish.Game.Scenes;
using Swish.Game.Screens;
using Swish.Game.Tests.Charge;
using Swish.Game.Tests.Flow;

namespace Swish.Game.Tests.Keyboard;

/// <summary>The game played with the keyboard alone: the menus through Enter and Escape, the throws through Space.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Looked up afresh at each use, so it follows the scene now loaded; it is null until a scene
    /// with a KeyboardAim exists.
    /// </summary>
    private static KeyboardAim Keys => SceneObject.FindObjectOfType<KeyboardAim>()!;

    private static void Press(HeadlessHost host, Key key, int frames = 2)
    {
        host.PressKey(key);
        host.Step(frames);
    }

    /// <summary>Holds Space until <paramref name="releaseNow"/> says so (or for at most 6 real seconds), then lets go.</summary>
    private static void Throw(GameTestEngine engine, Func<KeyboardAim, bool> releaseNow)
    {
        // The press gives the key's going down and the hold keeps it down over the following
        // frames; the throw needs both.
        engine.Host.PressKey(Key.Space);
        engine.Host.HoldKey(Key.Space, true);
        engine.Step();
        // 360 frames are 6 seconds at 60 a second. The loop also ends if aiming stops by itself,
        // so a lost ball cannot hang the test.
        for (var i = 0; i < 360 && Keys.IsAiming && !releaseNow(Keys); i++)
        {
            engine.Step();
        }
        engine.Host.HoldKey(Key.Space, false);
        engine.Step();
    }

    /// <summary>A player who lets go when the marker is over the hoop and the bar stands high.</summary>
    private static bool WellTimed(KeyboardAim keys) => MathF.Abs(keys.Aim) < 0.15f && keys.Power > 0.7f;

    [Fact]
    public void A_keyboard_only_game_from_launch_presses_PLAY_scores_and_passes_the_first_stage()
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Logo);
        Assert.True(f.Engine.StepUntil(() => f.ActiveScene == GameScenes.Start, 3.0));
        f.Engine.Step(2);
        // Escape puts away whatever lies over the menu, one layer a press, until the menu's own
        // Canvas is the top focus scope; three tries at most.
        for (var i = 0; i < 3 && FocusScope.Top(f.Engine.Runtime)?.Name != "Canvas"; i++)
        {
            Press(f.Host, Key.Escape, 3);
        }
        Assert.Equal("Play", EventSystem.Current!.KeyboardFocus?.Name);
        Press(f.Host, Key.Enter);
        Assert.True(f.Engine.StepUntil(() => BSKGameController.data is { gameStatus: GameStatus.Status_CountDown }, 8.0));
        var game = BSKGameController.data!;

        var frames = 0;
        // The limit of 5400 counts passes of this loop, not frames: one pass may hold a whole
        // throw of up to 362 frames.
        while (game.currentStage == 1 && game.gameStatus != GameStatus.Status_Over && frames++ < 60 * 90)
        {
            var runtime = f.Engine.Runtime;
            if (FocusScope.AnyBlockingOpen(runtime))
            {
                // The pass overlay's Next is focused first; anything else over play (an ad) is put away.
                var onPass = FocusScope.Top(runtime)?.SceneObject == game.passLayer;
                Press(f.Host, onPass ? Key.Enter : Key.Escape);
                continue;
            }
            // A throw can only start in normal play with a ball chosen; otherwise the loop falls
            // through and steps one frame.
            if (game.gameStatus == GameStatus.Status_Normal && Keys.Chosen is not null)
            {
                Throw(f.Engine, WellTimed);
                continue;
            }
            f.Engine.Step();
        }

        Assert.True(game.fieldGoalCount >= 9, $"{game.fieldGoalCount} goals of {game.shootCount} throws");
        Assert.True(game.score >= 25);
        // The loop also ends on a lost game or at its limit, so the stage number is what proves
        // the pass.
        Assert.Equal(2, game.currentStage);
        Assert.Empty(f.Engine.Runtime.Faults);
    }

    [Fact]
    public void The_keys_choose_a_ball_and_a_release_throws_it_through_the_swipe_with_the_bar_s_lift()
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        engine.Step();
        var player = BSKPlayerController.Instance!;
        var first = Keys.Chosen!;

        // One step right and then two left with A end one ball to the left of the first, which
        // shows that both key sets move the same choice.
        Press(engine.Host, Key.Right);
        var right = Keys.Chosen!;
        Assert.True(right.Transform.Position.X > first.Transform.Position.X);
        Press(engine.Host, Key.A);
        Press(engine.Host, Key.A);
        Assert.True(Keys.Chosen!.Transform.Position.X < first.Transform.Position.X);
        var chosen = Keys.Chosen!;

        engine.Host.PressKey(Key.Space);
        engine.Host.HoldKey(Key.Space, true);
        engine.Step();
        Assert.Same(chosen, player.currentBall);
        // While held, the ball is out of the physics and raised to the select height, so it cannot
        // fall or be knocked away during the aim.
        Assert.True(chosen.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(player.selectBallPosY, chosen.Transform.Position.Y, 3);
        engine.StepRealSeconds(0.4);
        // Read before the release, as the value the throw must use; the range keeps it clear of
        // both ends, where a stuck bar could pass unnoticed.
        var bar = Keys.Power;
        Assert.InRange(bar, 0.05f, 0.95f);
        engine.Host.HoldKey(Key.Space, false);
        engine.Step();

        Assert.Equal(1, game.shootCount);
        Assert.True(chosen.GetComponent<BSKBall>()!.isShooting);
        // The bar acts as a share of a full swipe: at 0.5 the throw gets powerArg1 plus powerArg2
        // times half of FullSwipe. One decimal is compared, which leaves room for rounding.
        Assert.Equal(player.powerArg1 + player.powerArg2 * bar * KeyboardAim.FullSwipe, player.power, 1);
        Assert.Equal(player.speedZ, player.force.Z);
        Assert.Null(player.currentBall);
    }

    [Fact]
    public void While_the_pause_overlay_is_up_the_play_keys_do_nothing_and_Enter_presses_its_focused_button()
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        engine.Step();
        var pause = SceneObject.FindObjectOfType<GameUIController>()!;
        pause.PauseBtnCallback();
        engine.Step(2);
        // Kept to show later that the arrow key moved the overlay's focus and left this choice
        // alone.
        var chosen = Keys.Chosen;
        Assert.Equal("ContinueButton", EventSystem.Current!.KeyboardFocus?.Name);

        // Right moves the focus on the overlay (with the ring around it), not the chosen ball; Space throws nothing.
        Press(engine.Host, Key.Right);
        var moved = EventSystem.Current.KeyboardFocus!;
        Assert.NotEqual("ContinueButton", moved.Name);
        Assert.Contains(moved.Transform.Children, c => c.SceneObject is { Name: "FocusRing", ActiveSelf: true });
        engine.Host.PressKey(Key.Space);
        engine.Host.HoldKey(Key.Space, true);
        engine.Step(5);
        engine.Host.HoldKey(Key.Space, false);
        engine.Step();
        Assert.Same(chosen, Keys.Chosen);
        Assert.Null(BSKPlayerController.Instance!.currentBall);
        Assert.Equal(0, game.shootCount);

        Press(engine.Host, Key.Tab);
        Assert.NotEqual(moved, EventSystem.Current.KeyboardFocus);
        // Shift stays down until it is let go, so Tab steps back here, to the very control that
        // Tab had just left.
        engine.Host.HoldKey(Key.LeftShift, true);
        Press(engine.Host, Key.Tab);
        engine.Host.HoldKey(Key.LeftShift, false);
        Assert.Same(moved, EventSystem.Current.KeyboardFocus);
        // Tab goes on until the focus is back on the continue button, with ten presses as the
        // limit, so the test does not depend on the buttons' order.
        for (var i = 0; i < 10 && EventSystem.Current.KeyboardFocus?.Name != "ContinueButton"; i++)
        {
            Press(engine.Host, Key.Tab);
        }
        Press(engine.Host, Key.Enter);

        Assert.False(pause.pauseLayer!.ActiveSelf);
        Assert.Equal(GameStatus.Status_Normal, game.gameStatus);
    }

    [Fact]
    public void With_the_charge_shooter_Space_going_down_starts_the_throw_and_letting_go_stops_the_charge()
    {
        using var charge = new ChargeGame();
        charge.WaitForBall();
        var shooter = charge.Shooter;

        charge.Host.PressKey(Key.Space);
        charge.Host.HoldKey(Key.Space, true);
        charge.Host.Step();
        Assert.True(shooter.shootStart);
        Assert.True(charge.Figure.isShootting);
        // Six more frames let the charge rise above minPower, which the check after the release
        // relies on.
        charge.Host.Step(6);
        charge.Host.HoldKey(Key.Space, false);
        charge.Host.Step();
        Assert.False(shooter.shootStart);
        var stopped = shooter.power;
        Assert.True(stopped > shooter.minPower);

        Assert.True(charge.Engine.StepUntil(() => charge.Controller.shootCount == 1, 3.0));
        // The ball leaves some time after the release, so equal power here shows that the charge
        // stood still in between.
        Assert.Equal(stopped, shooter.power);
    }
}
