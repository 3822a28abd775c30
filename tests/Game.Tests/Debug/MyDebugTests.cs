/*
 * Adds values to the static MyDebug list, steps the engine and compares the boxes it draws. The
 * constructor sets frames of 0.1 s at time scale 1, so ten frames make about one second of game
 * time, the period after which the list empties. A value stays visible only by being added again,
 * and a stopped game clock stops the clearing.
 */
using Swish.Engine;
using Swish.Game.Debug;

namespace Swish.Game.Tests.Debug;

/// <summary>The debug list: one box per name, the boolean texts, and clearing about once a second of game time.</summary>
public sealed class MyDebugTests : IDisposable
{
    private readonly GameTestEngine _engine = new();
    private readonly MyDebug _list;

    public MyDebugTests()
    {
        // Values left by an earlier test would show up as extra boxes, since the list is shared by
        // the whole process.
        MyDebug.Clear();
        GameTime.TimeScale = 1f;
        _engine.Host.FrameSeconds = 0.1;
        _list = new SceneObject("Debug").AddComponent<MyDebug>();
        _list.rect = new RectF(0f, 0f, 200f, 20f);
    }

    public void Dispose()
    {
        MyDebug.Clear();
        _engine.Dispose();
    }

    /// <summary>
    /// Returns the texts in drawing order and fails on any item that is not a box, so comparing the
    /// result also proves that nothing else was drawn.
    /// </summary>
    private string[] Boxes()
    {
        var items = _engine.Runtime.Gui.Items;
        var texts = new string[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            Assert.Equal(GuiItemKind.Box, items[i].Kind);
            texts[i] = items[i].Text;
        }
        return texts;
    }

    [Fact]
    public void A_name_added_twice_keeps_one_box_with_the_last_message()
    {
        MyDebug.Add("fps", "60");
        MyDebug.Add("score", 12);
        MyDebug.Add("fps", "59");
        _engine.Step();
        // The second "fps" replaces the message but keeps its first place in the list.
        Assert.Equal(new[] { "fps : 59", "score : 12" }, Boxes());
        var items = _engine.Runtime.Gui.Items;
        Assert.Equal(new RectF(0f, 0f, 200f, 20f), items[0].Rect);
        // Boxes are placed 16 apart although they are 20 high, so neighbours overlap by 4.
        Assert.Equal(new RectF(0f, 16f, 200f, 20f), items[1].Rect);
    }

    [Theory]
    [InlineData(true, "ok : True~~~~~~~")]
    [InlineData(false, "ok : False.....")]
    public void Booleans_read_as_true_with_tildes_or_false_with_points(bool value, string box)
    {
        MyDebug.Add("ok", value);
        _engine.Step();
        Assert.Equal(new[] { box }, Boxes());
    }

    [Fact]
    public void Other_values_show_their_text_form()
    {
        // The casts pass the values as plain objects and not as text or a boolean; null leaves
        // nothing after the colon.
        MyDebug.Add("speed", (object)1.5f);
        MyDebug.Add("none", (object?)null);
        _engine.Step();
        Assert.Equal(new[] { "speed : 1.5", "none : " }, Boxes());
    }

    [Fact]
    public void The_lists_empty_about_once_a_second_unless_a_value_is_added_again()
    {
        MyDebug.Add("once", "1");
        MyDebug.Add("kept", "1");
        for (var frame = 0; frame < 15; frame++)
        {
            MyDebug.Add("kept", "1");
            _engine.Step();
            // The value must last through the first nine frames, 0.9 s. After that the moment is
            // left open, as summed single-precision times may reach one second a frame early or
            // late; by 1.5 s it has to be gone.
            if (frame < 9)
            {
                Assert.Contains("once : 1", Boxes());
            }
        }
        Assert.Equal(new[] { "kept : 1" }, Boxes());
        // The timer starts over after a clear; otherwise it would stand at about 1.5 s here.
        Assert.True(_list.nowTime < _list.ClearTime);
    }

    [Fact]
    public void Nothing_is_cleared_while_the_time_scale_is_zero()
    {
        MyDebug.Add("paused", "yes");
        GameTime.TimeScale = 0f;
        // That is 30 s of real time, many times the clearing period, yet no game time passes.
        _engine.Step(300);
        Assert.Equal(new[] { "paused : yes" }, Boxes());
        Assert.Equal(0f, _list.nowTime);
    }
}
