namespace Swish.Bench;

/// <summary>Measurements of the engine, one mode per first argument: <c>swish-bench physics [--report PATH]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            return Usage();
        }
        var rest = args.AsSpan(1).ToArray();
        return args[0] switch
        {
            "physics" => PhysicsBench.Run(rest),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: swish-bench MODE [options]");
        Console.Error.WriteLine("modes:");
        Console.Error.WriteLine("  physics [--frames N] [--report PATH]   six balls, a ring and the net through the engine and in bare Jitter2");
        return 2;
    }
}
