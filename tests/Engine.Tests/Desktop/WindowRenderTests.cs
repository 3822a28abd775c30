/*
 * Draws a few frames through DesktopHost, saves a screenshot and checks single pixels of the
 * decoded PNG. Each test builds its scene while a 540 x 960 TestEngine is alive, hands a
 * UiDrawList to the host through UiSource, and deletes any older screenshot before the run. The
 * pixel positions are worked out from the scene and the UI rectangles, so moving an object or
 * resizing a rectangle means working them out again. Without a DISPLAY variable the tests write a
 * note and return, which counts as a pass.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Engine.Desktop;
using Xunit.Abstractions;

namespace Swish.Engine.Tests.Desktop;

/// <summary>Real frames in a real window; needs an X display (CI runs the tests under xvfb-run).</summary>
public sealed class WindowRenderTests
{
    private readonly ITestOutputHelper _output;

    public WindowRenderTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void A_lit_scene_with_a_ui_layer_draws_a_picture_that_is_not_blank()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _output.WriteLine("SKIPPED: no DISPLAY; run under xvfb-run to draw a real frame.");
            return;
        }
        using var engine = new TestEngine(540, 960);
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObject.Transform.Position = new Vector3(0, 2.2f, -6f);
        camObject.Transform.EulerAnglesWorld = new Vector3(10f, 0, 0);
        var camera = camObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(120, 190, 240);
        var lightObject = new SceneObject("Sun");
        lightObject.Transform.EulerAnglesWorld = new Vector3(50f, -30f, 0);
        lightObject.AddComponent<Light>();
        var floor = new SceneObject("Floor");
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Mesh.Plane(20, 20);
        floorRenderer.Material = new Material(new Color(230, 200, 150));
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 1.2f, 0);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.Mesh = Mesh.Sphere(1f, 24, 32);
        ballRenderer.Material = new Material(new Color(230, 40, 40)) { Shininess = 0.6f };
        // This green box stands between the camera and the ball. If a disabled renderer were
        // drawn, it would cover the ball's centre and the red check below would fail.
        var hidden = new SceneObject("Hidden");
        hidden.Transform.Position = new Vector3(0, 1.2f, -2f);
        var hiddenRenderer = hidden.AddComponent<MeshRenderer>();
        hiddenRenderer.Mesh = Mesh.Box(1f);
        hiddenRenderer.Material = new Material(new Color(0, 255, 0));
        hiddenRenderer.Enabled = false;
        var ui = new UiDrawList();
        ui.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = new RectF(20, 20, 200, 60), Color = new Color(255, 200, 0), CornerRadius = 16 });
        engine.Step();
        // The camera looks 10 degrees down and the ball lies about 9.5 degrees below it (1 down
        // over 6 forward), so this point falls near the middle of the picture.
        var ballOnScreen = camera.WorldToScreenPoint(ball.Transform.Position);
        var path = Path.Combine(Path.GetTempPath(), "swish-window-render-test.png");
        // A picture left by an earlier run must go first, or the checks could read it in place of
        // this run's. File.Delete accepts a missing file.
        File.Delete(path);

        var host = new DesktopHost(engine.Runtime, new DesktopOptions { FrameLimit = 3, ScreenshotPath = path, Audio = false })
        {
            UiSource = _ => ui,
        };
        host.Run();

        Assert.Equal(3, host.FrameCount);
        Assert.True(host.ScreenshotWritten);
        var shot = PngCodec.Decode(File.ReadAllBytes(path));
        Assert.NotNull(shot);
        Assert.Equal(540, shot!.Width);
        Assert.Equal(960, shot.Height);
        // Every eighth pixel each way gives 68 x 120 samples. Flat fills would yield only a
        // handful of colours, so passing 20 takes the gradual shades of lighting.
        var colours = new HashSet<Color>();
        for (var y = 0; y < shot.Height; y += 8)
        {
            for (var x = 0; x < shot.Width; x += 8)
            {
                colours.Add(shot.GetPixel(x, y));
            }
        }
        Assert.True(colours.Count > 20, $"only {colours.Count} colours");
        var centre = shot.GetPixel((int)ballOnScreen.X, (int)ballOnScreen.Y);
        Assert.True(centre.R > 150 && centre.G < 100 && centre.B < 100, $"ball centre is {centre}");
        // Right of the UI rectangle, which ends at x = 220, and near the top, where only the
        // background colour is expected.
        var sky = shot.GetPixel(270, 40);
        Assert.True(sky.B > sky.R, $"sky is {sky}");
        // The middle of the UI rectangle: 20 + 200 / 2 and 20 + 60 / 2.
        var panel = shot.GetPixel(120, 50);
        Assert.True(panel.R > 200 && panel.G > 150 && panel.B < 80, $"UI rect is {panel}");
        _output.WriteLine($"screenshot: {path}, {colours.Count} colours, ball centre {centre}, median frame {host.FrameTimes.Median:F1} ms");
    }

    [Fact]
    public void A_rounded_bar_filled_part_way_keeps_its_rounded_end()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _output.WriteLine("SKIPPED: no DISPLAY; run under xvfb-run to draw a real frame.");
            return;
        }
        using var engine = new TestEngine(540, 960);
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = new Color(0, 0, 80);
        var ui = new UiDrawList();
        // The whole bar spans x 20 to 420, so half filled it ends at x = 220. The radius of 20 is
        // half the height, which makes each end a half circle.
        ui.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Image, Rect = new RectF(20, 100, 400, 40), Color = new Color(255, 140, 0), CornerRadius = 20,
            FillAmount = 0.5f, FillMethod = FillMethod.Horizontal,
        });
        var path = Path.Combine(Path.GetTempPath(), "swish-rounded-fill-test.png");
        File.Delete(path);
        var host = new DesktopHost(engine.Runtime, new DesktopOptions { FrameLimit = 2, ScreenshotPath = path, Audio = false, Msaa = false })
        {
            UiSource = _ => ui,
        };
        host.Run();

        var shot = PngCodec.Decode(File.ReadAllBytes(path))!;
        // The background has no red and the bar has 255, so red alone tells them apart.
        bool Filled(int x, int y) => shot.GetPixel(x, y).R > 200;
        Assert.True(Filled(200, 120));
        Assert.True(Filled(218, 120), "the fill reaches its end at mid-height");
        // The end's circle is centred on (200, 120). This point is about 25.5 pixels away, outside
        // the radius of 20, while (218, 120) is only 18 away.
        Assert.False(Filled(218, 102), "the fill's end is rounded, not square, at its top corner");
        Assert.False(Filled(22, 102), "the bar's start is rounded");
    }
}
