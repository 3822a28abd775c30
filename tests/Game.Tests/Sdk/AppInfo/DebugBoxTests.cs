/*
 * Checks the debug box from its parts up: the colour chosen from a call counter, the text of the
 * frame rate, and the single label that combines them with the version, ids and user.
 */
using Swish.Engine;
using Zuvela;

namespace Swish.Game.Tests.Sdk.AppInfo;

public sealed class DebugBoxTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(179, true)]
    [InlineData(180, false)]
    [InlineData(359, false)]
    [InlineData(360, true)]
    public void The_colour_turns_every_180_calls(int counter, bool black)
    {
        // The cases fit a whole division by 180, with even results black and odd ones white: 179
        // gives 0, 180 and 359 give 1, 360 gives 2.
        Assert.Equal(black ? Color.Black : Color.White, ZuAppInfo.DebugBoxColor(counter));
    }

    [Theory]
    [InlineData(0f, "")]
    [InlineData(59.94f, "59.9")]
    [InlineData(120f, "120")]
    public void The_frame_rate_shows_with_one_optional_decimal(float fps, string text)
    {
        // Zero shows as empty text, not as "0", and a whole rate drops its decimal point.
        Assert.Equal(text, ZuApplication.Avatar.FormatFps(fps));
    }

    [Fact]
    public void The_box_shows_versions_ids_user_and_rate_and_its_counter_wraps()
    {
        using var engine = new SdkTestEngine("user_id = 4242");
        ZuApp._initialize(1079, 1, 30000, "");
        ZuAppInfo.synchronize();
        // 36000 is 100 full colour cycles of 360 calls, so the wrap to 0 stays in the black phase.
        ZuAppInfo.DebugColorCounter = 36000;

        ZuAppInfo.showDebugBox("59.9");

        Assert.Equal(0, ZuAppInfo.DebugColorCounter);
        var label = Assert.Single(engine.Runtime.Gui.Items);
        Assert.Equal(new RectF(2, 2, 400, 100), label.Rect);
        Assert.Equal(20f, label.FontSize);
        Assert.Equal(Color.Black, label.Color);
        Assert.Equal(ZuGlobal.zuvelaVersion() + "-v2018_4_15\n1079 - 30000\nuser: 4242\nFPS: 59.9", label.Text);
    }
}
