using System.CommandLine;

namespace Vexmoor.Dev.Bench;

/// <summary><c>./dev bench [draw]</c>: the benchmarks, each ending with one line of JSON.</summary>
internal static class BenchCommand
{
    public static Command Create()
    {
        var target = new Argument<string>("TARGET")
        {
            Description = "Which benchmark: draw",
            DefaultValueFactory = _ => "draw",
        };
        var command = new Command("bench", "Run a benchmark and print its result as one line of JSON") { target };
        command.SetAction(parse =>
        {
            var name = parse.GetValue(target);
            switch (name)
            {
                case "draw":
                    return DrawBenchmark.Run();
                default:
                    Console.Error.WriteLine($"No benchmark is called \"{name}\"; there is: draw.");
                    return 1;
            }
        });
        return command;
    }
}
