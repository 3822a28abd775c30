/*
 * Calls the pointer handler interfaces directly, with no pointer involved, and checks which
 * subscriber list answers. Both tests look up a call by name in one shared table, subscribe a
 * recorder to the lists under the same names, make the one call and compare the record with a
 * single expected entry. A name therefore has to be spelled alike in the table, the inline data
 * and the subscriptions.
 */
using CorvelUIFrameWork;
using Swish.Engine;

namespace Swish.Game.Tests.Screens;

/// <summary>Each pointer event reaches its own list, and only it, on a dialog's widget and on both listeners.</summary>
public sealed class PointerListenerTests
{
    /// <summary>
    /// Each entry casts its target to the one interface it calls, so a target without that
    /// interface fails with an InvalidCastException instead of an empty record. The event data is
    /// null, so a handler that read it would throw here.
    /// </summary>
    private static readonly Dictionary<string, Action<object>> Events = new()
    {
        ["click"] = h => ((IPointerClickHandler)h).OnPointerClick(null!),
        ["down"] = h => ((IPointerDownHandler)h).OnPointerDown(null!),
        ["enter"] = h => ((IPointerEnterHandler)h).OnPointerEnter(null!),
        ["exit"] = h => ((IPointerExitHandler)h).OnPointerExit(null!),
        ["up"] = h => ((IPointerUpHandler)h).OnPointerUp(null!),
        ["select"] = h => ((ISelectHandler)h).OnSelect(null!),
        ["updateSelect"] = h => ((IUpdateSelectedHandler)h).OnUpdateSelected(null!),
        ["drag"] = h => ((IDragHandler)h).OnDrag(null!),
        ["beginDrag"] = h => ((IBeginDragHandler)h).OnBeginDrag(null!),
    };

    [Theory]
    [InlineData("click")]
    [InlineData("down")]
    [InlineData("enter")]
    [InlineData("exit")]
    [InlineData("up")]
    [InlineData("select")]
    [InlineData("updateSelect")]
    [InlineData("drag")]
    public void A_widget_calls_the_list_of_the_event(string name)
    {
        using var f = new ScreensFixture();
        var widget = new SceneObject("Widget").AddComponent<UISceneWidget>();
        var heard = new List<string>();
        widget.onClick += () => heard.Add("click");
        widget.onDown += () => heard.Add("down");
        widget.onEnter += () => heard.Add("enter");
        widget.onExit += () => heard.Add("exit");
        widget.onUp += () => heard.Add("up");
        widget.onSelect += () => heard.Add("select");
        widget.onUpdateSelect += () => heard.Add("updateSelect");
        widget.onDrag += () => heard.Add("drag");

        Events[name](widget);

        // Comparing the whole list catches a wrong list, an extra list and a double call alike.
        Assert.Equal(new[] { name }, heard);
    }

    [Theory]
    [InlineData("click", false)]
    [InlineData("down", false)]
    [InlineData("enter", false)]
    [InlineData("exit", false)]
    [InlineData("up", false)]
    [InlineData("select", false)]
    [InlineData("updateSelect", false)]
    [InlineData("click", true)]
    [InlineData("updateSelect", true)]
    [InlineData("beginDrag", true)]
    public void A_listener_calls_the_list_of_the_event_with_its_object(string name, bool withDragStart)
    {
        using var f = new ScreensFixture();
        var obj = new SceneObject("Button");
        PointerListener listener = withDragStart ? EventTriggerListener.Get(obj) : BSKEventTriggerListener.Get(obj);
        var heard = new List<(string, SceneObject)>();
        // Binds the list's name into the delegate, so the record pairs that name with the object
        // the listener passes on.
        PointerListener.VoidDelegate Hear(string list) => go => heard.Add((list, go));
        listener.onClick += Hear("click");
        listener.onDown += Hear("down");
        listener.onEnter += Hear("enter");
        listener.onExit += Hear("exit");
        listener.onUp += Hear("up");
        listener.onSelect += Hear("select");
        listener.onUpdateSelect += Hear("updateSelect");
        // This list is reached through EventTriggerListener, which is why the "beginDrag" row
        // passes true for withDragStart.
        if (listener is EventTriggerListener dragStart)
        {
            dragStart.onBeginDrag += Hear("beginDrag");
        }

        Events[name](listener);

        Assert.Equal(new[] { (name, obj) }, heard);
    }
}
