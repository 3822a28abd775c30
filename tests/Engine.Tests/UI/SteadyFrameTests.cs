/*
 * Builds a screen of images, buttons, texts and two running tweens, then measures what drawing it
 * allocates on the managed heap. A local function moves the pointer, steps the engine and rebuilds
 * one reused draw list. It runs first to warm up, then between two readings of the allocation
 * counter. The draw command counts at the end prove that the measured frames really drew the whole
 * screen.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.UI;

public sealed class SteadyFrameTests
{
    [Fact]
    public void AScreenOfControlsWithRunningTweensAllocatesNothingPerFrame()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var view = Ui.Image(canvas, "View", new Vector2(400, 300));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = Ui.Element(view, "Content", new Vector2(0, 300));
        content.SceneObject.AddComponent<HorizontalLayoutGroup>().FitContent = true;
        scroll.Content = content;
        for (var i = 0; i < 4; i++)
        {
            var page = Ui.Image(content, "Page" + i, new Vector2(400, 300));
            Ui.Button(page, "Buy", new Vector2(200, 100)).OnClick.AddListener(() => { });
            Ui.Element(page, "Price", new Vector2(200, 40)).SceneObject.AddComponent<Text>().Value = "100金币";
        }
        var spinner = Ui.Image(canvas, "Spinner", new Vector2(50, 50), new Vector2(0, 400));
        var list = new UiDrawList();
        var centre = Ui.ToScreen(canvas, engine, Vector2.Zero);
        void Frame(int i)
        {
            engine.Host.MovePointer(centre + new Vector2(MathF.Sin(i * 0.1f) * 40, 0));
            engine.Step();
            UiSystem.BuildDrawList(engine.Runtime, list);
        }
        Tween.Scale(spinner.Transform, 2f, 100f).SetUnscaled();
        Tween.Fade(spinner, 0.2f, 100f);
        // Buffers that grow and code that is compiled on first use allocate in early frames, so
        // these 120 stay outside the measurement.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            Frame(i);
        }
        // Dividing by 300.0 keeps fractions: 150 bytes over the whole run give 0.5 and pass, 300
        // give 1 and fail.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
        Assert.True(perFrame < 1, $"{perFrame:F1} bytes a frame");
        // The view, four pages, four buttons and the spinner make ten rectangles.
        Assert.Equal(10, list.Commands.Count(c => c.Kind == UiDrawKind.Rect));
        Assert.Equal(4, list.Commands.Count(c => c.Kind == UiDrawKind.Text));
    }
}
