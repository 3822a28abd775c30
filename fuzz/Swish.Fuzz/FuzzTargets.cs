/*
 * Lists the readers in the order the program runs and reports them, and builds a fresh one for a
 * given name, which the caller disposes.
 */
using Swish.Fuzz.Targets;

namespace Swish.Fuzz;

/// <summary>Every reader of outside input the game has, by its corpus name.</summary>
public static class FuzzTargets
{
    /// <summary>
    /// Each name here needs an arm in Make, or the run stops there with an ArgumentException.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[] { "png", "stage-table", "ball-table", "host-messages", "bridge-lines", "service-cfg", "replay-files" };

    public static FuzzTarget Make(string name) => name switch
    {
        "png" => new PictureTarget(),
        "stage-table" => new TableTarget(stages: true),
        "ball-table" => new TableTarget(stages: false),
        "host-messages" => new HostMessageTarget(),
        "bridge-lines" => new BridgeLineTarget(),
        "service-cfg" => new ServiceFileTarget(),
        "replay-files" => new ReplayFileTarget(),
        _ => throw new ArgumentException($"no reader named \"{name}\"", nameof(name)),
    };
}
