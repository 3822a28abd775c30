namespace Swish.Game.Play;

/// <summary>
/// How well the built-in player plays, by name: a scale on the error of its aim, swipe height and lead (the drag
/// control) or of its hold (the charge shooter). Casual is the built-in player as it is tuned; the others scale
/// whatever that tuning is, so a retune of the player carries through every level.
/// </summary>
public sealed class PlayerSkill
{
    public static readonly PlayerSkill Novice = new("novice", 1.5f);
    public static readonly PlayerSkill Casual = new("casual", 1f);
    public static readonly PlayerSkill Skilled = new("skilled", 0.5f);

    private PlayerSkill(string name, float errorScale)
    {
        Name = name;
        ErrorScale = errorScale;
    }

    public static IReadOnlyList<PlayerSkill> All { get; } = new[] { Novice, Casual, Skilled };

    /// <summary>The names a command line takes, in order of skill.</summary>
    public static string Names => string.Join(", ", All.Select(s => s.Name));

    public string Name { get; }

    /// <summary>Every error of the casual player is multiplied by this.</summary>
    public float ErrorScale { get; }

    /// <summary>The level named <paramref name="name"/> (any case), or null.</summary>
    public static PlayerSkill? Find(string name) =>
        All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The drag player's settings with their errors scaled to this level.</summary>
    public AutoPlayerSettings Scale(AutoPlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings with
        {
            AimError = settings.AimError * ErrorScale,
            LiftSpread = settings.LiftSpread * ErrorScale,
            LeadError = settings.LeadError * ErrorScale,
        };
    }

    public override string ToString() => Name;
}
