using Swish.Engine;

namespace Swish.Game.Play.Charge;

/// <summary>
/// What the shoot button shows: the ring fills with the charge (full at twice the normal range, where a long
/// hold ends up), stays at the charge of a throw until the ball leaves, and the ball on the face dims while no
/// ball is ready for the thrower.
/// </summary>
public sealed class ChargeGauge : Component
{
    private const float DimAlpha = 0.4f;

    public Image? fill;
    public CanvasGroup? icon;

    protected override void Update()
    {
        var shooter = BSKShooter.shooter;
        var figure = shooter?.Figure;
        if (shooter is null || figure is null)
        {
            return;
        }
        var inHands = figure.currentBall is not null;
        if (fill is not null)
        {
            var range = 2f * (shooter.maxPower - shooter.minPower);
            fill.FillAmount = inHands && range > 0f ? (shooter.power - shooter.minPower) / range : 0f;
        }
        if (icon is not null)
        {
            icon.Alpha = shooter.currentBall is not null && !figure.isShootting ? 1f : DimAlpha;
        }
    }
}
