using System.CommandLine;

namespace Vexmoor.Dev.Bench;

/// <summary><c>./dev bench [sim|draw|canvas]</c>: the benchmarks, each ending with one line of JSON.</summary>
internal static class BenchCommand
{
    public static Command Create()
    {
        var target = new Argument<string>("TARGET")
        {
            Description = "Which benchmark: sim, draw, canvas",
            DefaultValueFactory = _ => "draw",
        };
        var frames = new Option<int>("--frames")
        {
            Description = "measured frames of each simulation case",
            DefaultValueFactory = _ => 1000,
        };
        var command = new Command("bench", "Run a benchmark and print its result as one line of JSON")
        {
            target,
            frames,
        };
        command.SetAction(parse =>
        {
            var name = parse.GetValue(target);
            switch (name)
            {
                case "sim":
                    return SimBenchmark.Run(parse.GetValue(frames));
                case "draw":
                    return DrawBenchmark.Run();
                case "canvas":
                    return CanvasBenchmark.Run();
                default:
                    Console.Error.WriteLine($"No benchmark is called \"{name}\"; there is: sim, draw, canvas.");
                    return 1;
            }
        });
        return command;
    }
}
