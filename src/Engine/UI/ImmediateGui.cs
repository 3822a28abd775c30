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

    public void Label(RectF rect, string text) => _items.Add(new GuiItem(GuiItemKind.Label, rect, text ?? "", TextColor, FontSize));

    public void Box(RectF rect, string text) => _items.Add(new GuiItem(GuiItemKind.Box, rect, text ?? "", TextColor, FontSize));

    internal void BeginPass() => _items.Clear();
}
