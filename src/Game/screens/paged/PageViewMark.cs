/*
 * Start makes the toggles, subscribes to the view and lights the first toggle. From then on a page
 * change in the view calls OnScrollPageChanged, which turns on the toggle at that index. The count
 * is read only in Start, so pages the view adds later get no toggle.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Screens.Paged;

/// <summary>
/// The page indicator of a <see cref="PageView"/>: one toggle per page in a toggle group, the current page's
/// toggle on. It takes over the view's page-changed report when it starts.
/// </summary>
public sealed class PageViewMark : Component
{
    public ToggleGroup? toggleGroup;
    public Toggle? toggleTemplate;
    public PageView? pageView;
    public int count = 1;

    private readonly List<Toggle> toggleList = new();
    private Action<int>? _onScrollPageChanged;

    public IReadOnlyList<Toggle> Toggles => toggleList;

    public void OnScrollPageChanged(int currentPageIndex)
    {
        // With count 3, page index 3 has no toggle and leaves the marks as they were.
        if (currentPageIndex >= 0 && currentPageIndex < toggleList.Count)
        {
            toggleList[currentPageIndex].IsOn = true;
        }
    }

    /// <summary>
    /// The page must already exist, because SetPage throws for an index outside its position list.
    /// </summary>
    public void ShowPage(int index) => pageView?.SetPage(index);

    public Toggle CreateToggle()
    {
        if (toggleTemplate is null || toggleGroup is null)
        {
            throw new InvalidOperationException($"{nameof(PageViewMark)} on {Name} needs a {nameof(toggleTemplate)} and a {nameof(toggleGroup)}.");
        }
        var copy = SceneObject.Instantiate(toggleTemplate.SceneObject, toggleGroup.Transform);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        var toggle = copy.GetComponent<Toggle>()!;
        toggle.Group = toggleGroup;
        return toggle;
    }

    protected override void Start()
    {
        for (var i = 0; i < count; i++)
        {
            toggleList.Add(CreateToggle());
        }
        if (pageView is not null)
        {
            _onScrollPageChanged ??= OnScrollPageChanged;
            // Assignment replaces a listener set earlier on the view.
            pageView.OnPageChanged = _onScrollPageChanged;
        }
        // The view reports only changes, so the first mark is set here; with count 0 this does
        // nothing.
        OnScrollPageChanged(0);
    }
}
