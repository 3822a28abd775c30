using Swish.Engine;

namespace Zuvela;

/// <summary>The clickable face of a placeholder ad: a click anywhere on it that no button inside takes.</summary>
internal sealed class AdTapArea : Component, IPointerClickHandler
{
    public Action? Tapped;

    public void OnPointerClick(PointerEventData eventData) => Tapped?.Invoke();
}
