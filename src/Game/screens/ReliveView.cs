/*
 * Builds the hidden relive overlay and gives BSKReliveLayer the two widgets that show the
 * countdown: the radial fill and the seconds label. The timer is a stack of same-centred parts, so
 * the order in which they are added matters. Both buttons call back into the layer, which owns the
 * outcome.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>The relive offer: a draining ring with the seconds left, the watch-video button and the decline button.</summary>
public static class ReliveView
{
    private const float RingSize = 190f;
    private const float RingY = 15f;

    public static SceneObject Build(Transform canvas)
    {
        var layer = OverlayPanel.Build<BSKReliveLayer>(canvas, "reliveLayer", new Vector2(500f, 560f), GameText.Key("relive.title"), UiKit.Red);
        var p = layer.bg!.Transform;
        UiKit.Label(p, "Offer", GameText.Key("relive.offer"), 34f, UiKit.TextDark, new Vector2(440f, 100f), new Vector2(0f, 165f));

        var track = UiKit.Box(p, "RingTrack", new Vector2(RingSize), new Vector2(0f, RingY), new Color(230, 214, 190));
        track.Sprite = RingTexture.Ring;
        // This box gets no ring sprite, so its radial fill sweeps a plain square; the mask added
        // after it covers what lies outside the ring shape.
        var ring = UiKit.Box(p, "progressBar", new Vector2(RingSize), new Vector2(0f, RingY), UiKit.Orange);
        ring.FillMethod = FillMethod.Radial360;
        layer.progressBar = ring;
        // Two units larger than the ring, one on each side, so no orange edge shows around it.
        var mask = UiKit.Box(p, "RingMask", new Vector2(RingSize + 2f), new Vector2(0f, RingY), UiKit.Cream);
        mask.Sprite = RingTexture.Mask;
        // Added after the mask, which would otherwise cover the digits.
        layer.secondsText = UiKit.Label(p, "Seconds", "6", 80f, UiKit.Orange, new Vector2(RingSize, RingSize), new Vector2(0f, RingY), outline: 4f);

        var watch = UiKit.Button(p, "ReliveButton", GameText.Key("relive.revive"), new Vector2(300f, 90f), new Vector2(0f, -135f), UiKit.Green, 44f);
        watch.OnClick.AddListener(layer.ReliveBtnCallback);
        PlayMark(watch.Transform);
        var decline = UiKit.Button(p, "CloseButton", GameText.Key("relive.giveUp"), new Vector2(160f, 56f), new Vector2(0f, -228f), UiKit.Grey, 30f);
        decline.OnClick.AddListener(layer.CloseBtnCallback);
        // The back key declines the offer, while focus starts on the watch button.
        FocusScope.On(layer.SceneObject, decline.SceneObject).FirstFocus = watch.SceneObject;
        return layer.SceneObject;
    }

    /// <summary>A small video mark on the button's left: a white disc with the button's colour inside.</summary>
    private static void PlayMark(Transform button)
    {
        var mark = UiKit.Disc(button, "VideoMark", 46f, new Vector2(-102f, 0f), Color.White);
        // The same green as the button, so it looks like a hole in the disc; change both colours
        // together.
        UiKit.Box(mark.Transform, "Screen", new Vector2(22f, 16f), new Vector2(2f, 0f), UiKit.Green, 3f);
    }
}
