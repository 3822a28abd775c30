using Swish.Game.Util;
using System.Numerics;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Scenes;
using Swish.Game.Sdk;

namespace Swish.Game.Tests.Screens;

/// <summary>
/// The real game scene, loaded through the scene registry (so replay and menu can load scenes), with helpers to
/// find its screens and press their buttons with the pointer.
/// </summary>
public sealed class ScreensFixture : IDisposable
{
    public ScreensFixture()
    {
        Engine = new GameTestEngine();
        SceneBuilders.Register(Engine.Runtime.Scenes);
    }

    public GameTestEngine Engine { get; }

    public HeadlessHost Host => Engine.Host;

    public BSKGameController Controller => BSKGameController.data ?? throw new InvalidOperationException("No game scene is loaded.");

    public BSKGameConfig Config => BSKGameConfig.s_Instance ?? throw new InvalidOperationException("No configuration exists.");

    public float PlaySpeed => Config.gameTimeScale;

    /// <summary>Loads "GameScene" and runs its first frame: the controller's set-up shows the countdown.</summary>
    public BSKGameController Load()
    {
        Engine.Runtime.Scenes.LoadNow(GameScenes.Game);
        GameTime.TimeScale = PlaySpeed;
        Engine.Step();
        return Controller;
    }

    /// <summary>Loads the scene and steps through the countdown into play.</summary>
    public BSKGameController Play()
    {
        var game = Load();
        Assert.True(Engine.StepUntil(() => game.gameStatus == GameStatus.Status_Normal, 5.0), "the countdown never ended");
        return game;
    }

    /// <summary>Runs the stage clock out from one second left, at play speed.</summary>
    public void EndStage()
    {
        Controller.timeLeft = 1;
        Assert.True(Engine.StepUntil(() => Controller.timeLeft == 0, 3.0), "the stage clock did not reach 0");
    }

    /// <summary>Ads off for this run: a rewarded video is granted at once, as on a domestic channel without ads.</summary>
    public void TurnAdsOff()
    {
        AppDelegate.isDomestic = true;
        AdsProxy.ADSggkz = true;
    }

    public T Screen<T>(SceneObject? layer) where T : Component =>
        layer?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on the layer.");

    /// <summary>The active button object of that name under a root (buttons are named after what they do).</summary>
    public static SceneObject Find(SceneObject root, string name) =>
        CorvelUIFrameWork.Global.FindChild(root.Transform, name) ?? throw new InvalidOperationException($"{root.Name} has no {name}.");

    /// <summary>Presses and releases the pointer on the middle of an element, as a player's tap.</summary>
    public void Tap(SceneObject element)
    {
        var rect = element.GetComponent<UiRect>() ?? throw new InvalidOperationException($"{element.Name} has no rectangle.");
        Host.Click(rect.ScreenRect.Center);
    }

    public void Tap(SceneObject root, string name) => Tap(Find(root, name));

    public void Dispose() => Engine.Dispose();
}
