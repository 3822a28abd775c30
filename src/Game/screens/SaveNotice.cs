using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>
/// Tells the player, over any screen, when progress is not being saved: while the save cannot be written (a full
/// disk), and when the game closes with changes it could neither write nor keep for the next start. The notice's
/// canvas is made the first time it is needed, so a run whose saves are fine has none.
/// </summary>
public sealed class SaveNotice : Component
{
    private const int CanvasOrder = 900;

    /// <summary>Above the middle, clear of the hoop and the ball rack.</summary>
    private const float Height = 330f;

    private ScreenNotice? _notice;
    private string? _shown;

    public static string CannotSave => GameText.Get("message.cannotSave");

    public static string NotSaved => GameText.Get("message.notSaved");

    /// <summary>The save notice's text on screen now; none when it does not show.</summary>
    public string? Showing => _notice?.Showing;

    protected override void Update()
    {
        var text = Prefs.LostAtClose ? NotSaved : Prefs.WritesFailing ? CannotSave : null;
        if (text == _shown)
        {
            return;
        }
        _shown = text;
        if (text is null)
        {
            _notice?.Hide();
            return;
        }
        _notice ??= MakeNotice();
        _notice.Show(text, stays: true);
    }

    private static ScreenNotice MakeNotice()
    {
        var root = new SceneObject("SaveNotice");
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var notice = root.AddComponent<ScreenNotice>();
        notice.template = ResultsView.MessageBoxTemplate(560f, 28f);
        notice.height = Height;
        SceneObject.DontDestroyOnLoad(root);
        return notice;
    }
}
