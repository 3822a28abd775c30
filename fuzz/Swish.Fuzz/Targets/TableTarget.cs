using System.Text;
using Swish.Game.Play;

namespace Swish.Fuzz.Targets;

/// <summary>The stage and ball tables: any text gives a usable table (the built-in one when it is broken).</summary>
public sealed class TableTarget : FuzzTarget
{
    private readonly bool _stages;

    public TableTarget(bool stages) => _stages = stages;

    public override string Name => _stages ? "stage-table" : "ball-table";

    public override string? Run(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        var rows = _stages ? ConfigTables.ReadStages(text).Count : ConfigTables.ReadBalls(text).Count;
        return rows == 0 ? "gave an empty table" : null;
    }
}
