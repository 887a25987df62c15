using System.CommandLine;

namespace Vexmoor.Dev.Bench;

/// <summary><c>./dev bench [sim|draw|draw-scene|canvas]</c>: the benchmarks, each ending with one line of JSON.</summary>
internal static class BenchCommand
{
    public static Command Create()
    {
        var target = new Argument<string>("TARGET")
        {
            Description = "Which benchmark: sim, draw (a real battle with its HUD), draw-scene (ground and 40 figures), canvas",
            DefaultValueFactory = _ => "draw",
        };
        var frames = new Option<int>("--frames")
        {
            Description = "measured frames of each simulation case",
            DefaultValueFactory = _ => 1000,
        };
        var seconds = new Option<int>("--seconds")
        {
            Description = "seconds of battle the draw benchmark measures once its match has started",
            DefaultValueFactory = _ => 60,
        };
        var command = new Command("bench", "Run a benchmark and print its result as one line of JSON")
        {
            target,
            frames,
            seconds,
        };
        command.SetAction(parse =>
        {
            var name = parse.GetValue(target);
            switch (name)
            {
                case "sim":
                    return SimBenchmark.Run(parse.GetValue(frames));
                case "draw":
                    return DrawBenchmark.Run(Math.Max(1, parse.GetValue(seconds)));
                case "draw-scene":
                    return DrawBenchmark.RunScene();
                case "canvas":
                    return CanvasBenchmark.Run();
                default:
                    Console.Error.WriteLine(
                        $"No benchmark is called \"{name}\"; there are: sim, draw, draw-scene, canvas."
                    );
                    return 1;
            }
        });
        return command;
    }
}
