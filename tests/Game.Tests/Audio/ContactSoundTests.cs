/*
 * Checks how a ball's speed at a contact sets the pitch and volume of its sound. One test drops
 * real balls on a floor through the physics; the other holds the ball still, sets its velocity by
 * hand and calls the clip player directly. Both read the pitch from the ball's source and the
 * loudness from a mix they render themselves, since playing sources advance only when mixed.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Audio;

public sealed class ContactSoundTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public ContactSoundTests()
    {
        _scene.MakeHolder();
        // The tag marks the box as floor for the ball. Its centre lies half its height below zero,
        // so its top is at y = 0.
        var floor = new SceneObject("floor") { Tag = BSKBall.FloorTag };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AFasterBounceIsLouderAndLower()
    {
        var (slowPitch, slowPeak) = Drop(height: 0.4f, x: -3f);
        var (fastPitch, fastPeak) = Drop(height: 4f, x: 3f);

        Assert.True(fastPitch < slowPitch - 0.02f, $"fast {fastPitch} vs slow {slowPitch}");
        Assert.InRange(slowPitch, 0.85f, 1.15f);
        Assert.True(fastPeak > 1.5f * slowPeak, $"fast {fastPeak} vs slow {slowPeak}");
        Assert.True(fastPeak < 1f);
    }

    /// <summary>
    /// The rows fit pitch = 1.15 - 0.02 * speed and volume = speed / 4, both held from speed 15 on:
    /// speed 4 gives 1.07 and 1, while 15 and 40 both give 0.85 and 3.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.15f, 0f)]
    [InlineData(4f, 1.07f, 1f)]
    [InlineData(15f, 0.85f, 3.75f)]
    [InlineData(40f, 0.85f, 3.75f)]
    public void A_contact_plays_higher_and_quieter_the_slower_the_ball_up_to_fifteen_units_a_second(float speed, float pitch, float volume)
    {
        var ball = new SceneObject("ball");
        ball.AddComponent<SphereCollider>().Radius = 0.12f;
        var body = ball.AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity, so the velocity set below is the one the judge
        // reads.
        body.IsKinematic = true;
        var source = ball.AddComponent<AudioSource>();
        var judge = ball.AddComponent<BSKBall>();
        _scene.Engine.Step();
        // Plays out whatever already sounds, so that the peak measured later belongs to the level
        // clip alone.
        _scene.Mix(2f);
        body.Velocity = new Vector3(0f, -speed, 0f);
        // A level clip, so the mix shows the contact's volume whatever its pitch.
        var level = new AudioClip("level", Enumerable.Repeat(0.1f, 4410).ToArray());

        judge.PlayRandomClip(new[] { level });

        Assert.Equal(pitch, source.Pitch, 4);
        Assert.Equal(0.1f * volume, AudioScene.Peak(_scene.Mix(0.02f)), 3);
    }

    /// <summary>Drops a ball on the floor and answers its source's pitch and the loudest sample of the bounce.</summary>
    private (float Pitch, float Peak) Drop(float height, float x)
    {
        var ball = new SceneObject("ball");
        // Adding the radius makes height the gap between the ball's underside and the floor.
        ball.Transform.Position = new Vector3(x, height + 0.12f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.12f;
        ball.AddComponent<Rigidbody>().Mass = 0.6f;
        var source = ball.AddComponent<AudioSource>();
        var judge = ball.AddComponent<BSKBall>();
        var voices = _scene.Runtime.Audio.ActiveVoiceCount;
        Assert.True(_scene.Engine.StepUntil(() => judge.floored, 3.0));
        // The contact must have started exactly one voice; with more, the peak would not be that
        // of a single bounce.
        Assert.Equal(voices + 1, _scene.Runtime.Audio.ActiveVoiceCount);
        var pitch = source.Pitch;
        var peak = AudioScene.Peak(_scene.Mix(0.5f));
        SceneObject.Destroy(ball);
        // Lets the destruction take effect, so the next drop starts without this ball.
        _scene.Engine.Step();
        return (pitch, peak);
    }
}
