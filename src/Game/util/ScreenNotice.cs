using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>
/// A short notice over a screen, made from the message box template: it slides to the centre, stays a moment and
/// removes itself. A new notice replaces the one still showing, so quick presses never stack boxes.
/// </summary>
public sealed class ScreenNotice : Component
{
    public SceneObject? template;

    /// <summary>Where the box comes to rest, above the screen's middle.</summary>
    public float height;

    private MessageDialog? _shown;

    /// <summary>The notice of the screen that is up, if it has one.</summary>
    public static ScreenNotice? Live { get => SceneInstance<ScreenNotice>.Current; private set => SceneInstance<ScreenNotice>.Current = value; }

    /// <summary>The text of the notice on screen now; none when no notice shows.</summary>
    public string? Showing => _shown is { IsDestroyed: false } box ? box.message?.Value : null;

    /// <summary>Shows <paramref name="text"/>; a notice that <paramref name="stays"/> stays until <see cref="Hide"/>.</summary>
    public void Show(string text, bool stays = false)
    {
        if (template is null)
        {
            return;
        }
        if (_shown is { IsDestroyed: false } old)
        {
            SceneObject.Destroy(old.SceneObject);
        }
        var copy = SceneObject.Instantiate(template, Transform);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = new Vector3(0f, height, 0f);
        _shown = copy.GetComponent<MessageDialog>();
        _shown?.SetContent(text);
        if (_shown is not null)
        {
            _shown.stays = stays;
        }
        Log.Info($"NOTICE: {text}");
    }

    public void Hide()
    {
        if (_shown is { IsDestroyed: false } old)
        {
            SceneObject.Destroy(old.SceneObject);
        }
        _shown = null;
    }

    protected override void Awake() => Live = this;

    protected override void OnDestroy()
    {
        if (Live == this)
        {
            Live = null;
        }
    }
}
