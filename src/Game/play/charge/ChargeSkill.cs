namespace Swish.Game.Play.Charge;

/// <summary>A skill level for the charge player: the error of its hold, scaled like the drag player's errors.</summary>
public static class ChargeSkill
{
    public static ChargeAutoPlayerSettings Scale(this PlayerSkill skill, ChargeAutoPlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(skill);
        ArgumentNullException.ThrowIfNull(settings);
        return settings with { HoldError = settings.HoldError * skill.ErrorScale };
    }
}
