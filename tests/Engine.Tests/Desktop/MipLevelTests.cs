using Swish.Engine;
using Swish.Engine.Desktop;
using Xunit.Abstractions;

namespace Swish.Engine.Tests.Desktop;

/// <summary>The mip levels the window makes for every picture, and what a shrunken picture looks like with them.</summary>
public sealed class MipLevelTests
{
    private readonly ITestOutputHelper _output;

    public MipLevelTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(256, 128, 9)]
    [InlineData(96, 96, 7)]
    [InlineData(540, 960, 10)]
    public void Levels_halve_rounding_down_until_one_by_one(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        var expected = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 4;
        }
        Assert.Equal(expected, MipChain.Build(width, height, new byte[width * height * 4]).Length);
    }

    [Fact]
    public void Each_level_averages_the_texels_above_it_with_a_single_row_or_column_averaging_pairs()
    {
        // 4 x 2, one channel of interest: the first level 2 x 1 averages 2 x 2 blocks, the last 1 x 1 a pair.
        byte[] values = [0, 10, 100, 200, 20, 31, 101, 255];
        var pixels = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
        {
            pixels[i * 4] = values[i];
            pixels[i * 4 + 3] = 255;
        }
        var chain = MipChain.Build(4, 2, pixels);

        Assert.Equal(pixels, chain[..32]);
        var first = (0 + 10 + 20 + 31 + 2) / 4;
        var second = (100 + 200 + 101 + 255 + 2) / 4;
        Assert.Equal(first, chain[32]);
        Assert.Equal(second, chain[36]);
        Assert.Equal((first + second + 1) / 2, chain[40]);
        Assert.Equal(255, chain[43]);
        Assert.Equal(44, chain.Length);
    }

    [Theory]
    [InlineData(256)]
    [InlineData(250)]
    public void A_picture_of_fine_stripes_drawn_small_shows_their_average(int side)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _output.WriteLine("SKIPPED: no DISPLAY; run under xvfb-run to draw a real frame.");
            return;
        }
        // One-texel black and white columns: without every mip level the shrunken picture samples only one kind
        // of column (or, with a level missing, draws black).
        var stripes = new Texture(side, side);
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                stripes.SetPixel(x, y, x % 2 == 0 ? Color.White : Color.Black);
            }
        }
        using var engine = new TestEngine(540, 960);
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = new Color(0, 0, 255);
        var ui = new UiDrawList();
        ui.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = new RectF(100, 100, side / 7.3f, side / 7.3f), Color = Color.White, Texture = stripes, FillAmount = 1f });
        var path = Path.Combine(Path.GetTempPath(), $"swish-mip-test-{side}.png");
        File.Delete(path);
        var host = new DesktopHost(engine.Runtime, new DesktopOptions { FrameLimit = 2, ScreenshotPath = path, Audio = false, Msaa = false })
        {
            UiSource = _ => ui,
        };
        host.Run();

        var shot = PngCodec.Decode(File.ReadAllBytes(path))!;
        // Shrunk by a factor that is not whole, the samples fall at every place between two columns.
        for (var x = 104; x < 100 + side / 7.3f - 4; x += 3)
        {
            var seen = shot.GetPixel(x, 100 + side / 15);
            _output.WriteLine($"{side} x {side} stripes at 1/7.3, x {x}: {seen}");
            Assert.InRange(seen.R, 100, 155);
            Assert.InRange(seen.B, seen.R - 8, seen.R + 8);
        }
    }
}
