/*
 * Each test gets its own engine, canvas and dialog, because xUnit constructs the class anew for
 * every test method and disposes it afterwards. The tests drive the dialog with the headless
 * host's pointer, then read the outcome from its public fields and from the log lines the engine
 * has collected.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Debug;

namespace Swish.Game.Tests.Debug;

/// <summary>The sample dialog through the real UI: its set-up, the hover line and the click that hides it.</summary>
public sealed class UITestDialogTests : IDisposable
{
    private readonly GameTestEngine _engine = new();
    private readonly UITest _dialog;

    public UITestDialogTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        _dialog = UITestDialog.Build(canvas.Transform);
        _engine.Step(2);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Found afresh at each use, so the dialog must still be showing when this is read.
    /// </summary>
    private Vector2 ButtonCentre => SceneObject.Find("Button_Click")!.GetComponent<UiRect>()!.ScreenRect.Center;

    [Fact]
    public void Set_up_shows_two_minutes_and_collects_its_images_and_buttons()
    {
        Assert.Equal("02:00", _dialog.mText_Time!.Value);
        Assert.Equal(new[] { "Image_white01", "Image_white02" }, _dialog.imageList.Select(i => i.Name));
        Assert.Same(_dialog.mImage_01, _dialog.imageList[0]);
        Assert.Equal(new[] { "Button_Click" }, _dialog.mButton.Select(b => b.Name));
        Assert.Same(_dialog.GetWidget("Button_Click"), _dialog.mButton_Creat);
        Assert.Equal(2, _dialog.mImageRed.Length);
    }

    [Fact]
    public void Hovering_logs_and_a_click_logs_hides_and_logs_again()
    {
        _engine.Host.MovePointer(ButtonCentre);
        _engine.Step();
        Assert.Contains("悬停...", _engine.Lines);
        Assert.True(_dialog.IsVisible());

        _engine.Host.Click(ButtonCentre);
        // No Step comes between: the click must have taken effect by the time Host.Click returns.
        Assert.False(_dialog.IsVisible());
        var click = _engine.Lines.IndexOf("点击了。");
        // IndexOf gives -1 for a missing line, and click + 1 would then point at the first log
        // line.
        Assert.True(click >= 0);
        Assert.Equal("隐藏", _engine.Lines[click + 1]);
    }
}
