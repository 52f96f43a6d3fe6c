namespace CandyMarts.Bench;

/// <summary>Prints the game's figures: frame costs, allocations and load/save times.</summary>
static class Program
{
    static readonly (string Name, Action<TextWriter> Run)[] Benches =
    {
        ("engine", EngineFrameBench.Run),
        ("saves", ProfileBench.Run),
        ("mart", MartFrameBench.Run),
        ("render", BuiltMartRenderBench.Run),
        ("render", RenderBench.Run),
    };

    static int Main(string[] args)
    {
        var output = Console.Out;
        output.WriteLine($"Candy Marts benchmarks — {Environment.ProcessorCount} cores, .NET {Environment.Version}");
        foreach (var (name, run) in Benches)
        {
            if (args.Length > 0 && !args.Contains(name)) continue;
            run(output);
        }
        return 0;
    }
}
