using Swish.Engine;

namespace Swish.Game.Play.Charge;

/// <summary>
/// What the shoot button shows: the ring fills with the charge (full at twice the normal range, where a long
/// hold ends up), stays at the charge of a throw until the ball leaves, a green band on the ring marks the charges
/// that score, and the ball on the face dims while no ball is ready for the thrower.
/// </summary>
public sealed class ChargeGauge : Component
{
    private const float DimAlpha = 0.4f;

    public Image? fill;

    /// <summary>The sweet band: a ring filled up to <see cref="sweetTo"/>, covered by the track up to <see cref="sweetFrom"/>.</summary>
    public Image? sweetTop;

    public Image? sweetBottom;

    public float sweetFrom;

    public float sweetTo;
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
            fill.FillAmount = inHands ? Share(shooter, shooter.power) : 0f;
        }
        if (sweetTop is not null && sweetBottom is not null)
        {
            sweetTop.FillAmount = Share(shooter, sweetTo);
            sweetBottom.FillAmount = Share(shooter, sweetFrom);
        }
        if (icon is not null)
        {
            icon.Alpha = shooter.currentBall is not null && !figure.isShootting ? 1f : DimAlpha;
        }
    }

    /// <summary>The share of the ring a charge fills.</summary>
    public static float Share(BSKShooter shooter, float charge)
    {
        ArgumentNullException.ThrowIfNull(shooter);
        var range = 2f * (shooter.maxPower - shooter.minPower);
        return range > 0f ? Math.Clamp((charge - shooter.minPower) / range, 0f, 1f) : 0f;
    }
}
