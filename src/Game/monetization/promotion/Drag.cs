using System.Numerics;
using Swish.Engine;
using Swish.Game.Debug;
using Swish.Game.Sdk;
using Zuvela.Pell;

namespace Swish.Game.Monetization.Promotion;

/// <summary>
/// The carousel's moving content. Its pictures form an endless ring: whichever leaves one end comes back at the
/// other. A swipe past <see cref="judgePageLength"/> turns one page (0.3 s), a shorter one springs back (0.5 s),
/// and a press without a move is a tap on the current item. E and Q turn pages too. Positions are world positions,
/// which for the UI are screen pixels.
/// </summary>
public sealed class Drag : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public enum Direction
    {
        Left = 0,
        Right = 1,
    }

    public const float TurnSeconds = 0.3f;
    public const float SpringBackSeconds = 0.5f;
    public const float KeyTurnSeconds = 1f;

    public UiRect? parentRTF;
    public Vector3 v2;
    public List<Image> imageList = new();
    public List<Vector3> v3 = new();
    public Vector2 downPos;

    /// <summary>Shown while the content moves, so nothing under it can be pressed.</summary>
    public SceneObject? back;

    public float dragInterval;

    /// <summary>Horizontal drag (world units) beyond which a release turns the page.</summary>
    public float judgePageLength = 3.2f;

    public Vector3 pressToPivotOffset;
    public bool allowPoint = true;

    private Action? _hideBack;
    private Action? _complete;

    protected override void Start()
    {
        _hideBack = HideBack;
        _complete = CompleteEvent;
        parentRTF = Transform.Parent?.SceneObject.GetComponent<UiRect>();
        v2 = Transform.Position;
        MeasurePage();
        judgePageLength = GameState.InpStyle switch
        {
            InPromotion.Style.FullPortrait => 3.2f,
            InPromotion.Style.FullLandscape => 450f,
            _ => judgePageLength,
        };
    }

    protected override void Update()
    {
        var n = imageList.Count;
        if (GameState.index == -1)
        {
            GameState.index = n - 1;
        }
        if (GameState.index == n)
        {
            GameState.index = 0;
        }
        if (dragInterval == 0f)
        {
            // The pictures are made after the panel starts; the page width is known once two exist.
            MeasurePage();
        }
        KeepRing();
        if (Input.GetKeyDown(Key.E))
        {
            RightEvent();
        }
        if (Input.GetKeyDown(Key.Q))
        {
            LeftEvent();
        }
    }

    /// <summary>Moves the pictures that left either end of the ring round to the other end.</summary>
    public void KeepRing()
    {
        var n = v3.Count;
        if (n == 0 || dragInterval == 0f || Transform.ChildCount != n)
        {
            return;
        }
        for (var moved = 0; moved < n; moved++)
        {
            var last = Transform.GetChild(Transform.ChildCount - 1);
            var first = Transform.GetChild(0);
            if (last.Position.X > v3[n - 1].X + 0.5f)
            {
                last.Position = new Vector3(last.Position.X - dragInterval * n, v2.Y, v2.Z);
                last.SetSiblingIndex(0);
            }
            else if (first.Position.X < v3[0].X - 0.5f)
            {
                first.Position = new Vector3(first.Position.X + dragInterval * n, v2.Y, v2.Z);
                first.SetAsLastSibling();
            }
            else
            {
                return;
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (ItemCount == 1)
        {
            Log.Info("点击");
            NewInPromotions.Instance?.TCPictureEvent();
            return;
        }
        var world = new Vector3(eventData.Position, 0f);
        pressToPivotOffset = Transform.Position - world;
        downPos = new Vector2(Transform.Position.X, Transform.Position.Y);
        Log.Info(downPos.ToString());
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (ItemCount == 1)
        {
            return;
        }
        var position = new Vector3(eventData.Position, 0f) + pressToPivotOffset;
        Transform.Position = new Vector3(position.X, v2.Y, 0f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (ItemCount == 1)
        {
            return;
        }
        Log.Info(Transform.Position.ToString());
        var d = Transform.Position.X - downPos.X;
        if (d == 0f)
        {
            Log.Info("点击");
            NewInPromotions.Instance?.TCPictureEvent();
            return;
        }
        back?.SetActive(true);
        if (d > 0f)
        {
            Log.Info("右移");
            if (d > judgePageLength)
            {
                GameState.index--;
                MoveTo(downPos.X + dragInterval, TurnSeconds, _hideBack);
            }
            else
            {
                MoveTo(downPos.X, SpringBackSeconds, _hideBack);
            }
        }
        else
        {
            Log.Info("左移");
            if (d < -judgePageLength)
            {
                GameState.index++;
                MoveTo(downPos.X - dragInterval, TurnSeconds, _hideBack);
            }
            else
            {
                MoveTo(downPos.X, SpringBackSeconds, _hideBack);
            }
        }
    }

    public void RightEvent() => TurnByKey(Direction.Right);

    public void LeftEvent() => TurnByKey(Direction.Left);

    public void ChangeIndex(Direction direction)
    {
        GameState.index += direction == Direction.Right ? -1 : 1;
    }

    public void CompleteEvent()
    {
        Log.Info("complete");
        allowPoint = true;
        HideBack();
    }

    private int ItemCount => NewInPromotions.Instance?.Count ?? imageList.Count;

    private void TurnByKey(Direction direction)
    {
        if (ItemCount == 1 || !allowPoint)
        {
            return;
        }
        allowPoint = false;
        back?.SetActive(true);
        ChangeIndex(direction);
        var by = direction == Direction.Right ? dragInterval : -dragInterval;
        MoveTo(Transform.Position.X + by, KeyTurnSeconds, _complete);
    }

    private void MoveTo(float x, float seconds, Action? done) =>
        Tween.MoveX(Transform, x, seconds).SetUnscaled().SetLink(SceneObject).OnComplete(done);

    private void HideBack() => back?.SetActive(false);

    private void MeasurePage()
    {
        if (v3.Count >= 2)
        {
            dragInterval = v3[1].X - v3[0].X;
        }
    }
}
