using System.Numerics;
using Swish.Engine;
using Swish.Game.Play.Audio;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>
/// The two sound switches (music, sound effects) as a block any screen can hold: each is a 0/1 slider drawn as a
/// pill switch, wired to <see cref="BSKUIManager.MusicSetting"/> and <see cref="BSKUIManager.EffectSetting"/>,
/// and set from the stored settings by a <see cref="BSKSettingController"/> when the block is first shown.
/// </summary>
public static class SettingsPanel
{
    private static readonly Vector2 SwitchSize = new(124f, 58f);
    private const float Knob = 48f;

    /// <summary>Builds the block (about 400 x 160) centred at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static BSKSettingController Build(Transform parent, Vector2 position, BSKUIManager handlers, bool withLanguage = false)
    {
        ArgumentNullException.ThrowIfNull(handlers);
        var block = UiKit.Node(parent, "Settings", new Vector2(400f, 160f), position);
        var settings = block.SceneObject.AddComponent<BSKSettingController>();
        settings.rect = block;
        settings.musicBar = Row(block.Transform, "Music", GameText.Key("settings.music"), 40f, UiKit.Blue);
        settings.musicBar.OnValueChanged.AddListener(handlers.MusicSetting);
        settings.audioBar = Row(block.Transform, "Sound", GameText.Key("settings.sound"), -40f, UiKit.Purple);
        settings.audioBar.OnValueChanged.AddListener(handlers.EffectSetting);
        if (withLanguage)
        {
            LanguageRow(block.Transform, -120f);
        }
        return settings;
    }

    /// <summary>The language row: its pill names the language in use, and a press changes to the other one.</summary>
    private static void LanguageRow(Transform block, float y)
    {
        var plate = UiKit.Box(block, "LanguageRow", new Vector2(400f, 72f), new Vector2(0f, y), UiKit.Sand, 36f);
        var icon = UiKit.Disc(plate.Transform, "Icon", 48f, new Vector2(-160f, 0f), UiKit.Orange);
        UiKit.Label(icon.Transform, "Mark", "A", 28f, Color.White, new Vector2(48f), Vector2.Zero);
        UiKit.Label(plate.Transform, "Caption", GameText.Key("settings.language"), 32f, UiKit.TextDark, new Vector2(150f, 60f), new Vector2(-50f, 0f), align: TextAlign.MiddleLeft);
        var pill = UiKit.Button(plate.Transform, "LanguageButton", GameText.Key("settings.language.value"), new Vector2(140f, 56f), new Vector2(110f, 4f), UiKit.Blue, 28f);
        pill.OnClick.AddListener(static () =>
        {
            BSKSoundController.data?.playButton();
            GameText.Choose(GameText.Language == GameText.Chinese ? GameText.English : GameText.Chinese);
        });
    }

    private static Slider Row(Transform block, string name, Caption caption, float y, Color accent)
    {
        var plate = UiKit.Box(block, name + "Row", new Vector2(400f, 72f), new Vector2(0f, y), UiKit.Sand, 36f);
        var icon = UiKit.Disc(plate.Transform, "Icon", 48f, new Vector2(-160f, 0f), accent);
        UiKit.Disc(icon.Transform, "Dot", 16f, new Vector2(-4f, -6f), Color.White);
        UiKit.Box(icon.Transform, "Stem", new Vector2(5f, 22f), new Vector2(2f, 5f), Color.White, 2f);
        UiKit.Label(plate.Transform, "Caption", caption, 32f, UiKit.TextDark, new Vector2(150f, 60f), new Vector2(-50f, 0f), align: TextAlign.MiddleLeft);
        return Switch(plate.Transform, new Vector2(120f, 0f));
    }

    /// <summary>A pill switch: a grey track, a green fill up to the value and a white knob at it.</summary>
    private static Slider Switch(Transform parent, Vector2 position)
    {
        var track = UiKit.Box(parent, "Switch", SwitchSize, position, UiKit.Grey, SwitchSize.Y / 2f);
        track.RaycastTarget = true;
        var fill = UiKit.Box(track.Transform, "Fill", Vector2.Zero, Vector2.Zero, UiKit.Green, SwitchSize.Y / 2f);
        fill.Rect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f));
        fill.Rect.SizeDelta = Vector2.Zero;
        var area = UiKit.Node(track.Transform, "KnobArea", new Vector2(SwitchSize.X - Knob - 10f, SwitchSize.Y), Vector2.Zero);
        var knob = UiKit.Disc(area.Transform, "Knob", Knob, Vector2.Zero, Color.White);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.WholeNumbers = true;
        slider.TargetGraphic = track;
        slider.FillRect = fill.Rect;
        slider.HandleRect = knob.Rect;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }
}
