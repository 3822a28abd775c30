/*
 * Installs the debug overlay in a test engine and reads back what it draws: text boxes from the
 * runtime's Gui items and the line count from DebugUILine. Frames have a set length, so the
 * expected frame rates are exact. Install may be called repeatedly and returns the overlay that
 * already exists, also after a scene load.
 */
using Swish.Engine;
using Swish.Game.Debug;
using Swish.Game.Play;

namespace Swish.Game.Tests.Debug;

/// <summary>--debug over the real game scene: the value list and the outline overlay, kept across scene loads.</summary>
public sealed class DebugOverlayTests : IDisposable
{
    private readonly GameTestEngine _engine = new();

    /// <summary>
    /// The value list is static and outlives an engine, so it is emptied before and after each test
    /// to keep values from leaking between them.
    /// </summary>
    public DebugOverlayTests() => MyDebug.Clear();

    public void Dispose()
    {
        MyDebug.Clear();
        _engine.Dispose();
    }

    [Fact]
    public void The_game_scene_shows_frame_rate_frame_time_balls_and_score()
    {
        var overlay = DebugOverlay.Install();
        Assert.Same(overlay, DebugOverlay.Install());
        var controller = _engine.BuildGameScene();
        // This is longer than two half-second samples, so a measured frame rate is on show.
        _engine.StepRealSeconds(1.2);

        var boxes = _engine.Runtime.Gui.Items.Where(i => i.Kind == GuiItemKind.Box).Select(i => i.Text).ToList();
        Assert.Contains("fps : 60", boxes);
        Assert.Contains("frame ms : 16.7", boxes);
        Assert.Contains($"balls in play : {controller.balls.Count}", boxes);
        Assert.Contains("score : 0", boxes);
        // One upright rectangle takes four lines, so four is the least that proves an outline.
        Assert.True(overlay.GetComponent<DebugUILine>()!.LinesDrawn >= 4, "the pause button is outlined");
    }

    [Fact]
    public void The_frame_rate_is_a_sample_of_each_half_second_of_real_time()
    {
        // Frame lengths whose sums are exact, so a half second ends on a frame.
        _engine.Host.FrameSeconds = 1.0 / 16;
        DebugOverlay.Install();
        // Single also fails if the frame rate box is missing or shown twice.
        string Shown() => _engine.Runtime.Gui.Items.Single(i => i.Kind == GuiItemKind.Box && i.Text.StartsWith("fps :", StringComparison.Ordinal)).Text;
        _engine.Step();
        _engine.Step(8);
        Assert.Equal("fps : 16", Shown());

        // Fifteen frames of 1/32 s make 0.469 s, so the old sample stays; the sixteenth completes
        // the half second and the rate changes to 32.
        _engine.Host.FrameSeconds = 1.0 / 32;
        _engine.Step(15);
        Assert.Equal("fps : 16", Shown());
        _engine.Step();
        Assert.Equal("fps : 32", Shown());
        _engine.Step(15);
        Assert.Equal("fps : 32", Shown());
    }

    [Fact]
    public void The_overlay_survives_a_scene_load()
    {
        var overlay = DebugOverlay.Install();
        // The scene builds nothing, so an overlay found afterwards was carried over and not made
        // again.
        _engine.Runtime.Scenes.Register("Empty", static () => { });
        _engine.Runtime.Scenes.LoadNow("Empty");
        _engine.Step(2);
        Assert.False(overlay.IsDestroyed);
        Assert.Same(overlay, DebugOverlay.Install());
    }
}
