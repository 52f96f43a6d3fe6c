using System.Globalization;

namespace CandyMarts.Bench;

/// <summary>Prints the game's figures: frame costs, allocations and load/save times.</summary>
static class Program
{
    static readonly (string Name, Action<TextWriter> Run)[] Benches =
    {
        ("engine", EngineFrameBench.Run),
        ("saves", ProfileBench.Run),
        ("mart", MartFrameBench.Run),
        ("bot", BotFrameBench.Run),
        ("gamelog", GameLogBench.Run),
        ("render", BuiltMartRenderBench.Run),
        ("staff", StaffFrameBench.Run),
        ("render", RenderBench.Run),
        ("window", WindowFrameBench.Run),
        ("ads", AdPacingBench.Run),
    };

    static int Main(string[] args)
    {
        var output = Console.Out;
        output.WriteLine($"Candy Marts benchmarks — {Environment.ProcessorCount} cores, .NET {Environment.Version}");
        // The long session takes most of an hour, so it runs only when named: "session [hours]".
        int session = Array.IndexOf(args, "session");
        if (session >= 0)
        {
            double hours = 200;
            if (session + 1 < args.Length && double.TryParse(args[session + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double h) && h > 0) hours = h;
            LongSessionBench.Run(output, hours);
        }
        // The balance run plays every mart and rewrites docs/balance.md: "balance [MART…]".
        int balance = Array.IndexOf(args, "balance");
        if (balance >= 0)
        {
            BalanceBench.Run(output, args.Skip(balance + 1).ToArray());
            return 0;
        }
        foreach (var (name, run) in Benches)
        {
            if (args.Length > 0 && !args.Contains(name)) continue;
            run(output);
        }
        return 0;
    }
}
