using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Play.Charge;

/// <summary>
/// The round shoot button in the bottom-right corner: a ball on an orange face over a dark ring that fills with
/// the charge from the bottom up, with the band of charges that score marked green on the ring so a player can
/// learn when to let go. Built into the game screen's canvas so the overlays still draw above it.
/// </summary>
public static class ShootButtonView
{
    public const string ButtonName = "ShootButton";

    private const float FaceDiameter = 168f;
    private const float RingDiameter = 204f;
    private static readonly Vector2 Corner = new(1f, 0f);
    /// <summary>The ring's bottom 120 units up: clear of the 100-unit banner strip shown during play.</summary>
    private static readonly Vector2 Place = new(-26f, 120f);

    /// <summary>The ring's dark track, opaque so the sweet band's lower edge can be cut out of it cleanly.</summary>
    private static readonly Color Track = new(24, 30, 72);

    private static readonly Color SweetSpot = new(84, 214, 110);

    /// <summary>The button, with the charges from <paramref name="sweetFrom"/> to <paramref name="sweetTo"/> marked on its ring.</summary>
    public static BSKUIButton Build(Transform canvas, float sweetFrom, float sweetTo)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var holder = UiKit.Node(canvas, "ShootControl", new Vector2(RingDiameter), Place);
        UiKit.Anchor(holder, Corner);
        var t = holder.Transform;

        UiKit.Box(t, "GaugeTrack", new Vector2(RingDiameter), Vector2.Zero, Track).Sprite = RingTexture.Ring;
        // The band is the ring filled green up to its top, with the track filled again up to its bottom.
        var sweetTop = RingFill(t, "SweetSpot", SweetSpot);
        var sweetBottom = RingFill(t, "SweetSpotBelow", Track);
        var fill = RingFill(t, "GaugeFill", UiKit.Gold);
        UiKit.Disc(t, "FaceLip", FaceDiameter, new Vector2(0f, -7f), UiKit.Darker(UiKit.Orange));

        var face = UiKit.Disc(t, ButtonName, FaceDiameter, Vector2.Zero, UiKit.Orange);
        face.RaycastTarget = true;
        UiKit.Box(face.Transform, "Shine", new Vector2(FaceDiameter * 0.62f, FaceDiameter * 0.2f), new Vector2(0f, FaceDiameter * 0.28f), new Color(255, 255, 255, 70), FaceDiameter * 0.1f);
        var icon = BallIcon(face.Transform);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.92f;

        var gauge = holder.SceneObject.AddComponent<ChargeGauge>();
        gauge.fill = fill;
        gauge.sweetTop = sweetTop;
        gauge.sweetBottom = sweetBottom;
        gauge.sweetFrom = sweetFrom;
        gauge.sweetTo = sweetTo;
        gauge.icon = icon.SceneObject.AddComponent<CanvasGroup>();
        return face.SceneObject.AddComponent<BSKUIButton>();
    }

    private static Image RingFill(Transform holder, string name, Color colour)
    {
        var ring = UiKit.Box(holder, name, new Vector2(RingDiameter), Vector2.Zero, colour);
        ring.Sprite = RingTexture.Ring;
        ring.FillMethod = FillMethod.Vertical;
        ring.FillAmount = 0f;
        return ring;
    }

    /// <summary>A basketball drawn flat: a dark rim, an orange face and its seams.</summary>
    private static Image BallIcon(Transform face)
    {
        const float d = 96f;
        var seam = new Color(70, 32, 16);
        var rim = UiKit.Disc(face, "BallIcon", d, Vector2.Zero, seam);
        UiKit.Disc(rim.Transform, "Leather", d - 8f, Vector2.Zero, new Color(240, 120, 40));
        UiKit.Box(rim.Transform, "SeamV", new Vector2(5f, d - 8f), Vector2.Zero, seam);
        UiKit.Box(rim.Transform, "SeamH", new Vector2(d - 8f, 5f), Vector2.Zero, seam);
        UiKit.Box(rim.Transform, "SeamL", new Vector2(5f, d * 0.56f), new Vector2(-d * 0.27f, 0f), seam);
        UiKit.Box(rim.Transform, "SeamR", new Vector2(5f, d * 0.56f), new Vector2(d * 0.27f, 0f), seam);
        return rim;
    }
}
