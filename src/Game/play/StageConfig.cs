namespace Swish.Game.Play;

/// <summary>One row of the stage table. <see cref="target"/> is a running total: scores carry over between stages.</summary>
public sealed class StageConfig
{
    public int id;
    public int target;
    public int time;
    public int passReward;

    public StageConfig(int id, int target, int time, int passReward)
    {
        this.id = id;
        this.target = target;
        this.time = time;
        this.passReward = passReward;
    }

    public override string ToString() => $"stage {id}: target {target}, {time} s, reward {passReward}";
}
