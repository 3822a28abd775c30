using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Charge;
using Swish.Game.Scenes;

namespace Swish.Game.Tests.Charge;

/// <summary>The charge game scene in a test engine, with helpers to wait for a ball and to work the shoot button.</summary>
internal sealed class ChargeGame : IDisposable
{
    public ChargeGame(float? timeScale = null, double frameSeconds = 1.0 / 60.0)
    {
        Engine = new GameTestEngine();
        Engine.Host.FrameSeconds = frameSeconds;
        ChargeGameSceneBuilder.Build();
        GameTime.TimeScale = timeScale ?? BSKGameConfig.s_Instance!.gameTimeScale;
        Engine.Step();
        Shooter = BSKShooter.shooter ?? throw new InvalidOperationException("The shooter did not start.");
        Controller = BSKGameController.data ?? throw new InvalidOperationException("The controller did not start.");
        Figure = Shooter.Figure ?? throw new InvalidOperationException("The shooter has no thrower.");
    }

    public GameTestEngine Engine { get; }

    public HeadlessHost Host => Engine.Host;

    public BSKShooter Shooter { get; }

    public BSKGameController Controller { get; }

    public Player Figure { get; }

    /// <summary>The middle of the shoot button on the screen.</summary>
    public Vector2 Button =>
        SceneObject.Find(ShootButtonView.ButtonName)?.GetComponent<UiRect>()?.ScreenRect.Center
        ?? throw new InvalidOperationException("No shoot button.");

    /// <summary>Steps until a ball rests against the front wall and the shooter holds it ready.</summary>
    public SceneObject WaitForBall()
    {
        if (!Engine.StepUntil(() => Shooter.currentBall is not null && !Figure.isShootting, 12.0))
        {
            throw new InvalidOperationException("No ball came to rest against the front wall.");
        }
        return Shooter.currentBall!;
    }

    /// <summary>Presses the button, keeps it down for <paramref name="frames"/> frames and lifts it on the button (a click).</summary>
    public void Hold(int frames)
    {
        var at = Button;
        Host.PointerDown(at);
        Host.Step();
        if (frames > 1)
        {
            Host.Step(frames - 1);
        }
        Host.PointerUp(at);
        Host.Step();
    }

    public void Dispose() => Engine.Dispose();
}
