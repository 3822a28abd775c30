using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Screens.Paged;
using Swish.Game.Util;

namespace Swish.Game.Screens.Store;

/// <summary>
/// Builds the store's grid, one cell per ball id 1 to 20 on pages of six, and keeps selection and the ball in use
/// the same over every cell. It refreshes the cells after each watched price-reducing video.
/// </summary>
public sealed class StorePageManager : Component
{
    public const int BallCount = 20;
    public const int CellsPerPage = 6;

    public static StorePageManager? s_instance { get => SceneInstance<StorePageManager>.Current; set => SceneInstance<StorePageManager>.Current = value; }

    /// <summary>Page template.</summary>
    public SceneObject? defPage;

    /// <summary>Cell template carrying a <see cref="BallGridItem"/>.</summary>
    public SceneObject? gridItem;

    private readonly List<SceneObject> ballList = new();
    private readonly List<BallGridItem> gridItemList = new();
    private PageView? pageView;
    private int currentInuseBall;
    private Action<int>? _onRemainingVideosChanged;

    /// <summary>The store's page manager while the store is up; none once it has gone.</summary>
    public static StorePageManager? Live => s_instance is { IsDestroyed: false } store ? store : null;

    public IReadOnlyList<BallGridItem> Cells => gridItemList;

    public int CurrentInuseBall => currentInuseBall;

    public BallGridItem? CellOf(int id) => id >= 1 && id <= gridItemList.Count ? gridItemList[id - 1] : null;

    public void SelectBall(int id)
    {
        for (var i = 0; i < gridItemList.Count; i++)
        {
            gridItemList[i].SetSelect(gridItemList[i].GetId() == id);
        }
    }

    public void SetBallInuse(int id)
    {
        if (id == currentInuseBall)
        {
            return;
        }
        currentInuseBall = id;
        for (var i = 0; i < gridItemList.Count; i++)
        {
            var cell = gridItemList[i];
            if (cell.GetId() == id)
            {
                SelectBall(id);
                cell.SetInUse(true);
            }
            else
            {
                cell.SetInUse(false);
            }
        }
    }

    /// <summary>
    /// After a watched price-reducing video for <paramref name="videoBallId"/>: every cell shows its count, and that
    /// ball, when the video unlocked it, is given and put in use.
    /// </summary>
    public void UpdateRemVideoTips(int videoBallId)
    {
        for (var i = 0; i < gridItemList.Count; i++)
        {
            gridItemList[i].UpdateVideoTips(gridItemList[i].GetId() == videoBallId);
        }
    }

    protected override void Awake()
    {
        s_instance = this;
        ballList.Clear();
        pageView = GetComponent<PageView>();
        currentInuseBall = BSKGameConfig.s_Instance?.GetInUsingBall() ?? 1;
        _onRemainingVideosChanged = UpdateRemVideoTips;
        AdsProxy.RemainingVideosChanged += _onRemainingVideosChanged;
    }

    protected override void OnDestroy()
    {
        AdsProxy.RemainingVideosChanged -= _onRemainingVideosChanged;
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void Start()
    {
        if (pageView is null || defPage is null || gridItem is null)
        {
            throw new InvalidOperationException($"{nameof(StorePageManager)} on {Name} needs a {nameof(PageView)}, a {nameof(defPage)} and a {nameof(gridItem)}.");
        }
        var config = BSKGameConfig.s_Instance;
        pageView.InitGridPage(defPage, CellsPerPage);
        for (var id = 1; id <= BallCount; id++)
        {
            var copy = SceneObject.Instantiate(gridItem);
            copy.Name = "Ball" + id;
            var cell = copy.GetComponent<BallGridItem>()
                ?? throw new InvalidOperationException($"The cell template {gridItem.Name} carries no {nameof(BallGridItem)}.");
            var record = config?.GetBallDataWithId(id);
            if (record is null)
            {
                Log.Warn($"STORE: the ball table has no record for ball {id}; its cell is shown as unavailable.");
                cell.initUnavailable(id);
            }
            else
            {
                cell.initGrid(record);
            }
            pageView.AddGrid(copy);
            ballList.Add(copy);
            gridItemList.Add(cell);
        }
        SelectBall(currentInuseBall);
    }
}
