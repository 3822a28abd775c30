/*
 * Checks the life of the persistent holder that carries music, sounds and configuration. The
 * components are reached through static references, so each test starts from an AudioScene, which
 * resets them and makes a fresh engine. The tests cover what sits on the holder, that repeated
 * requests return the same one, and that its music survives a scene load.
 */
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Audio;

namespace Swish.Game.Tests.Audio;

public sealed class GlobalHolderTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheHolderCarriesTheAudioAndConfigurationWithTheirOwnSources()
    {
        var holder = _scene.MakeHolder();

        Assert.Same(holder, Global.instance);
        Assert.Equal("Global", holder.Name);
        Assert.True(holder.SceneObject.SurvivesSceneLoad);
        Assert.Same(holder.SceneObject, AudioScene.Music.SceneObject);
        Assert.Same(holder.SceneObject, AudioScene.Sounds.SceneObject);
        Assert.Same(holder.SceneObject, AudioScene.Config.SceneObject);
        Assert.NotNull(AudioScene.Music.audioSource);
        Assert.NotSame(AudioScene.Music.audioSource, AudioScene.Sounds.thisAudio);
        Assert.Contains("Start", _scene.Engine.Lines);
    }

    [Fact]
    public void EnsureMakesOneHolderPerEngine()
    {
        var first = Global.Ensure();
        Assert.Same(first, Global.Ensure());
        // A second Global added by hand must not bring a second music controller with it; the step
        // gives its start-up code the chance to run before the count.
        new SceneObject("extra").AddComponent<Global>();
        _scene.Engine.Step();

        Assert.Single(SceneObject.FindObjectsOfType<BSKBmgController>());

        // A new scene resets the static references and makes another engine, so Ensure has to
        // build a new holder rather than return the first.
        using var next = new AudioScene();
        var second = Global.Ensure();
        Assert.NotSame(first, second);
        Assert.Same(second.SceneObject, BSKSoundController.data!.SceneObject);
    }

    [Fact]
    public void MusicPlaysOnAcrossASceneLoad()
    {
        _scene.MakeHolder();
        _scene.Runtime.Scenes.Register("Elsewhere", static () => new SceneObject("furniture"));
        AudioScene.Music.PlayOutGame();
        // Moves the track to 0.5 seconds. Engine steps do not advance it here, so finding the same
        // time after the load shows that the source was neither restarted nor replaced.
        _scene.Mix(0.5f);

        _scene.Runtime.Scenes.LoadScene("Elsewhere");
        _scene.Engine.Step(2);

        Assert.NotNull(SceneObject.Find("furniture"));
        Assert.Same(Global.instance, Global.Ensure());
        Assert.True(AudioScene.Music.audioSource!.IsPlaying);
        Assert.InRange(AudioScene.Music.audioSource.Time, 0.49f, 0.51f);
    }

    [Fact]
    public void DoSomeThingsLogsItsName()
    {
        _scene.MakeHolder().DoSomeThings();

        Assert.Contains("DoSomeThings", _scene.Engine.Lines);
    }
}
