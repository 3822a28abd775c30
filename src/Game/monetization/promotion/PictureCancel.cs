/*
 * Wires the button on its own object so that a click closes the carousel through the current
 * panel, if there is one.
 */
using Swish.Engine;

namespace Swish.Game.Monetization.Promotion;

/// <summary>The carousel's close button.</summary>
public sealed class PictureCancel : Component
{
    public Button? button;

    private Action? _cancel;

    protected override void Start()
    {
        button = GetComponent<Button>();
        _cancel ??= CancelEvent;
        button?.OnClick.AddListener(_cancel);
    }

    public void CancelEvent() => NewInPromotions.Instance?.CancelGD();
}
