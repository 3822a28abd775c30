namespace Swish.Game.Util;

/// <summary>
/// What a label shows: a text key looked up in the language in use (and followed when the language changes), or a
/// plain value such as a number. A plain string converts to one, so labels of digits stay as they are.
/// </summary>
public readonly struct Caption
{
    private Caption(string? key, string? value)
    {
        Key = key;
        Plain = value;
    }

    /// <summary>The text key, or null for a plain value.</summary>
    public string? Key { get; }

    public string? Plain { get; }

    public static Caption OfKey(string key) => new(key, null);

    public static implicit operator Caption(string value) => new(null, value);

    /// <summary>The text to show now.</summary>
    public string Value => Key is null ? Plain ?? "" : GameText.Get(Key);
}
