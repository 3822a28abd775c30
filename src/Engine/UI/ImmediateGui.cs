namespace Swish.Engine;

public enum GuiItemKind
{
    Label,
    Box,
}

/// <summary>One item of the immediate-mode GUI pass, in screen pixels.</summary>
public readonly record struct GuiItem(GuiItemKind Kind, RectF Rect, string Text, Color Color, float FontSize);

/// <summary>The immediate-mode GUI pass: labels and boxes recorded by components each pass and drawn over the frame.</summary>
public sealed class ImmediateGui
{
    private readonly List<GuiItem> _items = new();

    public IReadOnlyList<GuiItem> Items => _items;

    public Color TextColor { get; set; } = Color.White;

    public float FontSize { get; set; } = 18f;

    /// <summary>
    /// Where the pass's (0, 0) sits on the screen, in pixels: every item is placed from it, as in a group that holds
    /// the whole pass. It stays from pass to pass until it is set again.
    /// </summary>
    public System.Numerics.Vector2 Origin { get; set; }

    public void Label(RectF rect, string text) => _items.Add(new GuiItem(GuiItemKind.Label, Place(rect), text ?? "", TextColor, FontSize));

    public void Box(RectF rect, string text) => _items.Add(new GuiItem(GuiItemKind.Box, Place(rect), text ?? "", TextColor, FontSize));

    private RectF Place(in RectF rect) => new(rect.X + Origin.X, rect.Y + Origin.Y, rect.Width, rect.Height);

    internal void BeginPass() => _items.Clear();
}
