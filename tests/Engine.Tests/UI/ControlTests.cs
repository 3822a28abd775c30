/*
 * Exercises toggles, sliders and buttons with simulated pointer input on a canvas built by the Ui
 * helpers. Each test builds its controls, steps the engine once, and only then converts canvas
 * positions to screen positions and sends input. Canvas positions are measured from the centre, so
 * a control 400 wide runs from -200 to 200. Listeners record what the controls report, which lets
 * the tests check the events as well as the final state.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void ToggleGroupKeepsExactlyOneOn()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var group = Ui.Element(canvas, "Tabs", new Vector2(600, 100)).SceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var image = Ui.Image(group, "Tab" + i, new Vector2(100, 100), new Vector2(-200 + 200 * i, 0));
            var check = Ui.Image(image, "Check", new Vector2(50, 50));
            var toggle = image.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = check;
            toggle.Group = group;
            // A local declared inside the loop gives each listener its own name to capture.
            var name = toggle.Name;
            toggle.OnValueChanged.AddListener(on => changes.Add(name + (on ? " on" : " off")));
            toggles[i] = toggle;
        }
        engine.Step();
        Vector2 Tab(int i) => Ui.ToScreen(canvas, engine, new Vector2(-200 + 200 * i, 0));

        engine.Host.Click(Tab(0));
        engine.Host.Click(Tab(2));
        // Clicking the toggle that is already on must neither switch it off nor raise an event.
        engine.Host.Click(Tab(2));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // The old toggle reports off before the new one reports on, and the third click adds
        // nothing.
        Assert.Equal(new[] { "Tab0 on", "Tab0 off", "Tab2 on" }, changes);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.Graphic!.Enabled));

        // Setting IsOn from code obeys the group as a click does: Tab2 goes off.
        toggles[1].IsOn = true;
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        Assert.Same(toggles[1], group.GetFirstActiveToggle());
    }

    [Fact]
    public void AGroupThatAllowsSwitchOffLetsTheLastToggleGoOff()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var group = Ui.Element(canvas, "Group", new Vector2(200, 200)).SceneObject.AddComponent<ToggleGroup>();
        // Without this, a second click on the lit toggle would leave it on, as the test above
        // shows.
        group.AllowSwitchOff = true;
        var toggle = Ui.Image(group, "Only", new Vector2(100, 100)).SceneObject.AddComponent<Toggle>();
        toggle.Group = group;
        engine.Step();

        var at = Ui.ToScreen(canvas, engine, Vector2.Zero);
        engine.Host.Click(at);
        Assert.True(toggle.IsOn);
        engine.Host.Click(at);
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// The value is the pointer's share of the track times 10. With whole numbers it is rounded:
    /// 0.26 gives 2.6, then 3, and 0.74 gives 7.4, then 7.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0.75f, 2.5f, 7.5f)]
    [InlineData(true, 0.26f, 0.74f, 3f, 7f)]
    public void SliderTakesItsValueFromThePressAndTheDrag(bool wholeNumbers, float pressAt, float dragTo, float afterPress, float afterDrag)
    {
        using var engine = new TestEngine(1080, 1920);
        var canvas = Ui.Canvas();
        var track = Ui.Image(canvas, "Track", new Vector2(400, 40));
        var fill = Ui.Image(track, "Fill", new Vector2(0, 0));
        fill.Rect.Stretch();
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = wholeNumbers;
        slider.FillRect = fill.Rect;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        engine.Step();
        Vector2 At(float share) => Ui.ToScreen(canvas, engine, new Vector2(-200 + 400 * share, 0));

        // The press alone must already move the value, before any drag.
        engine.Host.PointerDown(At(pressAt));
        engine.Step();
        Assert.Equal(afterPress, slider.Value, 3);
        for (var i = 1; i <= 4; i++)
        {
            engine.Host.MovePointer(Vector2.Lerp(At(pressAt), At(dragTo), i / 4f));
            engine.Step();
        }
        engine.Host.PointerUp(At(dragTo));
        engine.Step();

        Assert.Equal(afterDrag, slider.Value, 3);
        Assert.Equal(afterDrag, reported[^1], 3);
        // The fill covers the same share of the 400-wide track as the value: 7.5 gives 300 and 7
        // gives 280.
        Assert.Equal(afterDrag / 10f * 400f, fill.Rect.Size.X, 2);
    }

    [Fact]
    public void ANonInteractableButtonOrGroupIgnoresClicks()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var panel = Ui.Element(canvas, "Panel", new Vector2(400, 400));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = Ui.Button(panel, "Button", new Vector2(200, 200));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        engine.Step();
        var at = Ui.ToScreen(canvas, engine, Vector2.Zero);

        // Each switch is tested alone: first the button's own, then the group's with the button's
        // back on.
        button.Interactable = false;
        engine.Host.Click(at);
        button.Interactable = true;
        group.Interactable = false;
        engine.Host.Click(at);
        Assert.Equal(0, clicks);
        // The button itself is interactable here, so the disabled tint can only come from its
        // group.
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
        group.Interactable = true;
        engine.Host.Click(at);
        Assert.Equal(1, clicks);
    }
}
