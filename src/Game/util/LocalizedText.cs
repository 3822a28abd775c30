using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>
/// Keeps a label on its text key: when the language changes the label shows the key's text in the new one. A label
/// hidden at the change catches up when it is next shown. Code that writes its own text into the label (a message
/// of the moment) keeps it until the language changes.
/// </summary>
public sealed class LocalizedText : Component
{
    public string key = "";

    /// <summary>The language the label's text is in.</summary>
    public string shownIn = "";

    private Action? _refresh;

    protected override void Awake()
    {
        _refresh = Refresh;
        GameText.Changed += _refresh;
    }

    protected override void OnEnable()
    {
        if (shownIn != GameText.Language)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (_refresh is not null)
        {
            GameText.Changed -= _refresh;
        }
    }

    public void Refresh()
    {
        if (GetComponent<Text>() is { } text && key.Length > 0)
        {
            text.Value = GameText.Get(key);
            shownIn = GameText.Language;
        }
    }
}
