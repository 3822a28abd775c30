/*
 * Checks that a skill level found by name multiplies the error settings of the drag player and the
 * charge player and leaves their other settings alone, and that an unlisted name finds nothing.
 */
using Swish.Game.Play;
using Swish.Game.Play.Charge;

namespace Swish.Game.Tests.Autoplay;

/// <summary>Skill levels scale the built-in players' errors, and only those; casual is the players as tuned.</summary>
public sealed class PlayerSkillTests
{
    [Theory]
    [InlineData("novice", 1.5f)]
    [InlineData("CASUAL", 1f)]
    [InlineData("skilled", 0.5f)]
    public void A_level_scales_every_error_of_both_players(string name, float scale)
    {
        // The lookup ignores case: the row CASUAL must find the level that Names lists as casual.
        var skill = PlayerSkill.Find(name)!;
        var drag = AutoPlayerSettings.Default;
        var charge = ChargeAutoPlayerSettings.Default;

        var scaled = skill.Scale(drag);
        var scaledCharge = skill.Scale(charge);

        Assert.Equal(drag with { AimError = drag.AimError * scale, LiftSpread = drag.LiftSpread * scale, LeadError = drag.LeadError * scale }, scaled);
        Assert.Equal(charge with { HoldError = charge.HoldError * scale }, scaledCharge);
        // Fails as well if the default aim error were zero, when scaling would show nothing.
        Assert.True(scale == 1f ? scaled == drag : scaled.AimError != drag.AimError);
    }

    [Fact]
    public void An_unknown_level_is_none()
    {
        Assert.Null(PlayerSkill.Find("pro"));
        Assert.Equal("novice, casual, skilled", PlayerSkill.Names);
    }
}
