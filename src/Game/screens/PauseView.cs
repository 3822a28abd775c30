/*
 * Builds the hidden pause overlay and wires its buttons to two owners: continue calls the layer
 * itself, while replay and menu call the shared handlers, which load a scene.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>The pause panel: the two sound switches and the language row, continue, replay and back to the menu.</summary>
public static class PauseView
{
    /// <summary>
    /// Content is placed from the panel's centre, so a new height moves the edges and not the
    /// buttons; the lowest pair ends at -240, 90 above the bottom edge at -330.
    /// </summary>
    private const float Height = 660f;

    public static SceneObject Build(Transform canvas, BSKUIManager handlers)
    {
        var layer = OverlayPanel.Build<BSKPauseLayer>(canvas, "pauseLayer", new Vector2(480f, Height), GameText.Key("pause.title"), UiKit.Blue);
        var p = layer.bg!.Transform;
        SettingsPanel.Build(p, new Vector2(0f, 180f), handlers, withLanguage: true);
        var resume = UiKit.Button(p, "ContinueButton", GameText.Key("pause.continue"), new Vector2(320f, 96f), new Vector2(0f, -62f), UiKit.Green, 46f);
        resume.OnClick.AddListener(layer.ContinueGame);
        var replay = UiKit.Button(p, "ReplayButton", GameText.Key("common.replay"), new Vector2(180f, 84f), new Vector2(-102f, -198f), UiKit.Orange);
        replay.OnClick.AddListener(handlers.ReplayBtnCallfun);
        var menu = UiKit.Button(p, "MenuButton", GameText.Key("common.menu"), new Vector2(180f, 84f), new Vector2(102f, -198f), UiKit.Blue);
        menu.OnClick.AddListener(handlers.MenuBtnCallfun);
        // The back key and the first focus share the continue button.
        FocusScope.On(layer.SceneObject, resume.SceneObject).FirstFocus = resume.SceneObject;
        return layer.SceneObject;
    }
}
