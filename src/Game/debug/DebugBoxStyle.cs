using Swish.Engine;

namespace Swish.Game.Debug;

/// <summary>How the debug boxes draw their text in the immediate-mode GUI pass.</summary>
public sealed class DebugBoxStyle
{
    public float FontSize { get; set; } = 16f;

    public Color TextColor { get; set; } = Color.White;
}
