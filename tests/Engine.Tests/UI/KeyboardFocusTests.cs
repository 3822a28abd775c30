/*
 * Drives the interface through a headless engine to check keyboard focus on sliders and the
 * handling of back requests. Each test builds a small canvas, steps the engine so that the new
 * objects take effect, then sends keys or a GoBack call and steps again before looking at the
 * result. The slider tests follow EventSystem.Current's focus and the slider's value. The back
 * tests count clicks on a pause button that starts out not interactable, with and without an
 * earlier screen that holds the request.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.UI;

/// <summary>The keyboard's reach: sliders take the focus and step on Enter, and a back request a screen holds reaches the next one.</summary>
public sealed class KeyboardFocusTests
{
    /// <summary>
    /// The key takes effect in the frame that follows, so each press needs its own step before
    /// anything is asserted.
    /// </summary>
    private static void Press(TestEngine engine, Key key)
    {
        engine.Host.PressKey(key);
        engine.Step();
    }

    private static Slider Slider(Canvas canvas, string name, Vector2 at, float max, bool wholeNumbers, float value)
    {
        // The minimum is left at its default, and the expected return to 0 past the top depends on
        // it.
        var slider = Ui.Image(canvas, name, new Vector2(120, 50), at).SceneObject.AddComponent<Slider>();
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// Whole-number sliders move by 1: with a maximum of 2, 0 goes to 1, 2 and back to 0. The
    /// others move by a tenth here: 0.75 gives 0.85 and 0.95, then stops at 1 instead of 1.05, and
    /// only the next Enter returns to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0f, new[] { 1f, 0f, 1f })]
    [InlineData(1f, true, 1f, new[] { 0f, 1f, 0f })]
    [InlineData(2f, true, 0f, new[] { 1f, 2f, 0f })]
    [InlineData(1f, false, 0.75f, new[] { 0.85f, 0.95f, 1f, 0f })]
    public void Tab_reaches_a_slider_and_each_Enter_steps_it_up_and_past_the_top_back_to_the_bottom(float max, bool wholeNumbers, float start, float[] afterEachEnter)
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        canvas.SceneObject.AddComponent<FocusScope>();
        var button = Ui.Button(canvas, "Button", new Vector2(120, 50), new Vector2(0, 100));
        var slider = Slider(canvas, "Switch", new Vector2(0, -100), max, wholeNumbers, start);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        engine.Step();
        // The first step puts the focus on the button, so a single Tab is enough to reach the
        // slider.
        Assert.Equal("Button", EventSystem.Current!.KeyboardFocus?.Name);

        Press(engine, Key.Tab);
        Assert.Equal("Switch", EventSystem.Current.KeyboardFocus?.Name);
        foreach (var expected in afterEachEnter)
        {
            Press(engine, Key.Enter);
            Assert.Equal(expected, slider.Value, 4);
        }

        // Exactly one report for each Enter, in order. Rounding removes the float error that
        // repeated tenths build up.
        Assert.Equal(afterEachEnter, reported.Select(v => MathF.Round(v, 4)));
        // The button had the focus first, so a click here would mean that Enter went to the wrong
        // element.
        Assert.Equal(0, clicks);
        // SingleOrDefault throws if there is more than one active ring, so this checks for exactly
        // one.
        Assert.NotNull(slider.SceneObject.Transform.Children.SingleOrDefault(c => c.SceneObject.Name == "FocusRing" && c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_slider_that_is_not_interactable_is_passed_over_and_Enter_leaves_it()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        canvas.SceneObject.AddComponent<FocusScope>();
        Ui.Button(canvas, "Button", new Vector2(120, 50), new Vector2(0, 100));
        var slider = Slider(canvas, "Switch", new Vector2(0, -100), 1f, true, 0f);
        slider.Interactable = false;
        engine.Step();

        Press(engine, Key.Tab);
        // With the slider passed over, Tab has nowhere else to go and the focus stays on the
        // button.
        Assert.Equal("Button", EventSystem.Current!.KeyboardFocus?.Name);
        // Called directly because the keyboard cannot reach this slider: it must refuse the submit
        // itself.
        slider.OnSubmit(new PointerEventData());
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_back_request_on_a_screen_that_holds_it_is_answered_by_the_first_later_screen_that_can()
    {
        using var engine = new TestEngine();
        var loading = Ui.Canvas("Loading");
        loading.SceneObject.AddComponent<FocusScope>().HoldsBack = true;
        engine.Step();

        // True means that the request was accepted, although no control can answer it yet. It then
        // has to outlast the frames and the change of screen below.
        Assert.True(FocusScope.GoBack(engine.Runtime));
        engine.Step(3);

        // The next screen's back control is off at first (a pause button during a countdown): the request waits.
        loading.SceneObject.SetActive(false);
        var play = Ui.Canvas("Play");
        var pause = Ui.Button(play, "Pause", new Vector2(80, 80));
        pause.Interactable = false;
        var pauses = 0;
        pause.OnClick.AddListener(() => pauses++);
        FocusScope.On(play.SceneObject, pause.SceneObject, blocking: false);
        engine.Step(3);
        Assert.Equal(0, pauses);

        // The held request is answered in the first frame after the button becomes usable, without
        // a second GoBack.
        pause.Interactable = true;
        engine.Step();
        Assert.Equal(1, pauses);
        engine.Step(3);
        // The request is used up by its one answer, so further frames must not click again.
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void Without_a_holding_screen_an_unanswered_back_request_is_dropped()
    {
        using var engine = new TestEngine();
        var play = Ui.Canvas("Play");
        var pause = Ui.Button(play, "Pause", new Vector2(80, 80));
        pause.Interactable = false;
        var pauses = 0;
        pause.OnClick.AddListener(() => pauses++);
        FocusScope.On(play.SceneObject, pause.SceneObject, blocking: false);
        engine.Step();

        // No screen holds the request and the only back control is off, so it is refused at once.
        // Enabling the button later must not bring it back.
        Assert.False(FocusScope.GoBack(engine.Runtime));
        pause.Interactable = true;
        engine.Step(3);

        Assert.Equal(0, pauses);
    }
}
