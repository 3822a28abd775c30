using Swish.Engine;

namespace Swish.Game.Screens.Paged;

/// <summary>
/// Turns the horizontal scroll view on its object into a paged one. Pages are copies of a template parented to
/// <see cref="content"/> (which arranges them side by side); page i sits at the normalised position
/// i / (pages - 1). After a drag the view eases to the page nearest to where the drag left it, closing a fixed
/// share of the remaining distance every frame. Three ways to fill it: plain pages (<see cref="LayoutNorPage"/>),
/// pages with a grid of cells made from a template (<see cref="LayoutGrid"/>), or cells handed in one by one
/// (<see cref="AddGrid"/>), a new page whenever the last one is full.
/// </summary>
public sealed class PageView : Component, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Easing speed: the share of the remaining distance closed per second of game time.</summary>
    public float smooting = 4f;

    /// <summary>The scroll view's content, parent of the pages.</summary>
    public Transform? content;

    /// <summary>Told of each page change with the new page index.</summary>
    public Action<int>? OnPageChanged;

    /// <summary>Told of each page or cell made in page mode and grid-layout mode, with its index or cell position.</summary>
    public Action<SceneObject, int>? CreateItemCall;

    private readonly List<SceneObject> gridList = new();
    private readonly List<SceneObject> pageList = new();
    private readonly List<float> posList = new();
    private ScrollRect? rect;
    private int currentPageIndex = -1;
    private float targethorizontal;
    private bool isDrag;
    private float startime;
    private readonly float delay = 0.5f;
    private int maxPageNum;
    private SceneObject? defPage;
    private int createPage;
    private int maxPageGridNum;
    private SceneObject? defGrid;
    private int row;
    private int column;
    private bool layoutGridItem;

    public int CurrentPageIndex => currentPageIndex;

    public int PageCount => createPage;

    public IReadOnlyList<SceneObject> Pages => pageList;

    public IReadOnlyList<SceneObject> Cells => gridList;

    public IReadOnlyList<float> PagePositions => posList;

    /// <summary>The normalised horizontal position the view eases to.</summary>
    public float TargetPosition => targethorizontal;

    public void InitPage(SceneObject defItem, int maxNum)
    {
        ArgumentNullException.ThrowIfNull(defItem);
        defPage = defItem;
        maxPageNum = maxNum;
    }

    public void InitGridPage(SceneObject defItem, int pageGridNum)
    {
        ArgumentNullException.ThrowIfNull(defItem);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageGridNum, 1);
        defPage = defItem;
        layoutGridItem = true;
        maxPageGridNum = pageGridNum;
    }

    /// <summary>Page mode: the first two pages; more are made as the player reaches the last one.</summary>
    public void LayoutNorPage()
    {
        CreateNorPage();
        CreateNorPage();
    }

    /// <summary>Grid-layout mode: the first two pages with <paramref name="myRow"/> x <paramref name="myColumn"/> cells each.</summary>
    public void LayoutGrid(SceneObject gridItem, int myRow, int myColumn)
    {
        ArgumentNullException.ThrowIfNull(gridItem);
        ArgumentOutOfRangeException.ThrowIfLessThan(myRow, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(myColumn, 1);
        defGrid = gridItem;
        row = myRow;
        column = myColumn;
        layoutGridItem = true;
        CreateGridPage();
        CreateGridPage();
    }

    /// <summary>Added-cells mode: the cell goes on the last page, a new page first when that one is full.</summary>
    public void AddGrid(SceneObject cGrid)
    {
        ArgumentNullException.ThrowIfNull(cGrid);
        var c = gridList.Count;
        if (c % maxPageGridNum == 0)
        {
            CreatePageItem();
        }
        Place(cGrid, pageList[createPage - 1].Transform);
        cGrid.SetActive(true);
        gridList.Insert(c, cGrid);
    }

    public void SetPage(int index)
    {
        SetPageIndex(index);
        targethorizontal = posList[index];
        isDrag = false;
    }

    public void PrePage()
    {
        if (ShownPage - 1 >= 0)
        {
            SetPage(ShownPage - 1);
        }
    }

    public void NextPage()
    {
        if (ShownPage + 1 <= createPage - 1)
        {
            SetPage(ShownPage + 1);
        }
    }

    /// <summary>The page on show: page 0 until the page is first changed, so the first press of an arrow moves.</summary>
    private int ShownPage => Math.Max(currentPageIndex, 0);

    /// <summary>The page that holds cell position <paramref name="pos"/>; the page template when there is no such page.</summary>
    public SceneObject? GetGridParentByPos(int pos)
    {
        var perPage = row * column;
        var p = perPage > 0 ? pos / perPage : -1;
        return p >= 0 && p < pageList.Count ? pageList[p] : defPage;
    }

    public void OnBeginDrag(PointerEventData eventData) => isDrag = true;

    public void OnEndDrag(PointerEventData eventData)
    {
        if (rect is null || posList.Count == 0)
        {
            isDrag = false;
            return;
        }
        // The view eases from here on; coasting on would fight the easing.
        rect.StopMovement();
        var p = rect.HorizontalNormalizedPosition;
        var nearest = 0;
        var best = MathF.Abs(posList[0] - p);
        for (var i = 1; i < posList.Count; i++)
        {
            var d = MathF.Abs(posList[i] - p);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        SetPage(nearest);
    }

    protected override void Start()
    {
        rect = GetComponent<ScrollRect>();
        startime = GameTime.Time;
    }

    protected override void Update()
    {
        if (rect is null || GameTime.Time < startime + delay || isDrag || posList.Count == 0)
        {
            return;
        }
        // The share of the way closed this frame is at most all of it, so a slow frame lands on the page, never past it.
        var current = rect.HorizontalNormalizedPosition;
        var share = Math.Clamp(GameTime.DeltaTime * smooting, 0f, 1f);
        rect.HorizontalNormalizedPosition = current + (targethorizontal - current) * share;
    }

    private void SetPageIndex(int index)
    {
        if (index == currentPageIndex)
        {
            return;
        }
        currentPageIndex = index;
        OnPageChanged?.Invoke(index);
        IsCreatePage();
    }

    private void IsCreatePage()
    {
        if (currentPageIndex + 1 != createPage)
        {
            return;
        }
        if (layoutGridItem)
        {
            CreateGridPage();
        }
        else
        {
            CreateNorPage();
        }
    }

    private SceneObject CreatePageItem()
    {
        if (defPage is null)
        {
            throw new InvalidOperationException($"{nameof(PageView)} on {Name} has no page template; call {nameof(InitPage)} or {nameof(InitGridPage)} first.");
        }
        if (content is null)
        {
            throw new InvalidOperationException($"{nameof(PageView)} on {Name} has no {nameof(content)} to put its pages in.");
        }
        var page = SceneObject.Instantiate(defPage, content);
        page.Name = defPage.Name + createPage;
        Place(page, content);
        page.SetActive(true);
        pageList.Insert(createPage, page);
        createPage++;
        UpdatePosList();
        return page;
    }

    private void CreateNorPage()
    {
        if (createPage >= maxPageNum)
        {
            return;
        }
        var page = CreatePageItem();
        CreateItemCall?.Invoke(page, createPage - 1);
    }

    private void CreateGridPage()
    {
        if (createPage >= maxPageNum || defGrid is null)
        {
            return;
        }
        CreatePageItem();
        var n = row * column;
        for (var k = (createPage - 1) * n; k < createPage * n; k++)
        {
            var parent = GetGridParentByPos(k)!.Transform;
            var cell = SceneObject.Instantiate(defGrid, parent);
            Place(cell, parent);
            cell.SetActive(true);
            gridList.Insert(k, cell);
            CreateItemCall?.Invoke(cell, k);
        }
    }

    private void UpdatePosList()
    {
        posList.Clear();
        for (var i = 0; i < createPage; i++)
        {
            posList.Add(createPage > 1 ? i / (float)(createPage - 1) : 0f);
        }
    }

    private static void Place(SceneObject obj, Transform parent)
    {
        obj.Transform.SetParent(parent);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }
}
