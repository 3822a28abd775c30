/*
 * Records six seconds of music and overlapping cues to a WAV file, reads it back and checks its
 * length, average loudness and peak. A hook before each frame feeds that frame's share of the mix
 * to the recorder, which the headless host would not do itself.
 */
using Swish.Engine;

namespace Swish.Game.Tests.Audio;

public sealed class SessionRecordingTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ARecordedSessionOfMusicAndCuesIsLoudEnoughAndNeverClips()
    {
        _scene.MakeHolder();
        var path = Path.Combine(_scene.Engine.DataDir, "session.wav");
        var recorder = WavWriter.TryCreate(path)!;
        var feeder = new AudioFrameFeeder(_scene.Runtime.Audio, recorder);
        _scene.Engine.Host.BeforeFrame = host => feeder.Feed(host.FrameSeconds);

        AudioScene.Music.PlayOutGame();
        _scene.Engine.Step(60);
        AudioScene.Sounds.playButton();
        AudioScene.Music.PlayInGame();
        AudioScene.Sounds.playReadyGo();
        _scene.Engine.Step(120);
        AudioScene.Sounds.playCountDown();
        AudioScene.Sounds.playGoal();
        _scene.Engine.Step(120);
        AudioScene.Sounds.playGetCoins();
        _scene.Engine.Step(60);
        // Closes the file before it is read. The hook still points at this recorder, so no engine
        // step should follow.
        recorder.Dispose();

        var session = WavReader.Read(path)!;
        // The steps add up to 360 frames, which at 60 a second make 6 seconds.
        Assert.InRange(session.Length, 5.9f, 6.1f);
        Assert.InRange(AudioScene.Rms(session.Samples), 0.04f, 0.3f);
        Assert.InRange(session.Peak(), 0.3f, 0.95f);
    }
}
