/*
 * Builds the bench command and, when it runs, turns the TARGET word into one call to a benchmark
 * class. One flat set of options serves all the targets: a target reads the few it needs, and the
 * rest are accepted and ignored. Create only declares the symbols and attaches the action; the
 * values are read later, inside the action, through the same symbol objects the lambda has
 * captured. Range limits and target-specific defaults are applied there too, case by case, so a
 * new target has to set its own. The integer a benchmark returns becomes the command's result.
 */
using System.CommandLine;

namespace Vexmoor.Dev.Bench;

/// <summary><c>./dev bench [sim|sim-loop|draw|draw-scene|tomes|cards|menus|canvas|memory|server|start]</c>: the benchmarks, each ending with one line of JSON.</summary>
internal static class BenchCommand
{
    /// <summary>
    /// Nothing is measured while this runs: it returns a command whose action fires only when the
    /// caller invokes it. The option objects double as the keys by which the action looks values
    /// up, so they have to stay in scope for the lambda.
    /// </summary>
    public static Command Create()
    {
        // A free string with no list of accepted values, so a misspelt name passes the parser and
        // is turned away only by the switch's default case. With no word at all the draw benchmark
        // runs, which with the other defaults means 60 seconds in the fen arena.
        var target = new Argument<string>("TARGET")
        {
            Description =
                "Which benchmark: sim, sim-loop (the sim fight under a plain stopwatch, for profiling), draw (a real battle with its HUD), draw-scene (ground and 40 figures), tomes (the tome opening screen, each frame against the median), cards (the Cards page, card detail and swipes: frames against each screen's median, heap and scene after 20 openings against 2), menus (every page of the home's bar and the card detail, each frame against its screen's median), canvas, memory (every screen visited again and again, then matches one after another), server (matches at once over loopback, the players in client processes of their own), sockets (the same players' sockets opened, filled with guild chat and cut, round after round, the server's memory after each cut), start (launch to a usable home)",
            DefaultValueFactory = _ => "draw",
        };
        var frames = new Option<int>("--frames")
        {
            Description = "measured frames of each simulation case",
            DefaultValueFactory = _ => 1000,
        };
        var units = new Option<int>("--units")
        {
            Description = "troops of the sim-loop benchmark's fight",
            DefaultValueFactory = _ => 40,
        };
        var allocations = new Option<bool>("--allocations")
        {
            Description =
                "sim-loop: also list what the measured frames allocate and where, from the runtime's allocation samples and their stacks; server: what the measured seconds allocate, in the whole process; memory: what the third match allocates in battle and where, in the whole process (the hosted server's too)",
        };
        var instructions = new Option<bool>("--instructions")
        {
            Description =
                "sim-loop: under valgrind (--tool=callgrind --instr-atstart=no --collect-atstart=no), count the measured frames' instructions alone",
        };
        var presentInstructions = new Option<bool>("--present-instructions")
        {
            Description =
                "sim-loop: as --instructions, but count the presentation frames' instructions alone (the two engine frames after each measured one)",
        };
        var poseHash = new Option<bool>("--pose-hash")
        {
            Description =
                "sim-loop: also print a digest of every engine frame's draw list after the warm-up (items, placements, boxes, vertices, joint matrices), to show two builds draw the fight alike",
        };
        // The default comes from SimBenchmark, so changing the constant there moves both sim and
        // sim-loop. A negative value is raised to 0 in the action, which means no warm-up.
        var warmup = new Option<int>("--warmup")
        {
            Description = "sim and sim-loop: frames run before the measured ones",
            DefaultValueFactory = _ => SimBenchmark.WarmupFrames,
        };
        var rounds = new Option<int>("--rounds")
        {
            Description =
                "sim: rounds of every fight in the one process, each measuring the same frames; the medians are judged",
            DefaultValueFactory = _ => SimBenchmark.Rounds,
        };
        var launches = new Option<int>("--launches")
        {
            Description =
                "sim: processes the rounds run in, one after the other (each compiles its own code); every round of each is kept and the medians taken over all",
            DefaultValueFactory = _ => 1,
        };
        var seconds = new Option<int>("--seconds")
        {
            Description = "seconds of battle the draw and server benchmarks measure once their matches have started",
            DefaultValueFactory = _ => 60,
        };
        // Zero stands for "not given", because the fallback depends on the target: 200 for server,
        // 20 for memory and for sockets. The action picks it, and a negative number is treated
        // like zero.
        var matches = new Option<int>("--matches")
        {
            Description =
                "matches the server benchmark plays at once (200), or the memory benchmark one after another (20); the sockets benchmark's rounds (20)",
            DefaultValueFactory = _ => 0,
        };
        var port = new Option<int>("--port")
        {
            Description = "port of the server or start benchmark's own server (0: any free one)",
            DefaultValueFactory = _ => 0,
        };
        var players = new Option<int>("--players")
        {
            Description = "server: signed-in players beside those in the matches",
            DefaultValueFactory = _ => 0,
        };
        var guilds = new Option<int>("--guilds")
        {
            Description = "server: guilds the chatters are shared among (at most five members each)",
            DefaultValueFactory = _ => 0,
        };
        // For the server target this is capped by --players, whose default is 0: --chatters 50
        // alone gives no chatters, while --players 30 --chatters 50 gives 30.
        var chatters = new Option<int>("--chatters")
        {
            Description = "server: players of --players who send a line a second to their guild",
            DefaultValueFactory = _ => 0,
        };
        var arena = new Option<string>("--arena")
        {
            Description = "the arena the draw benchmark's battle is fought in: training, heather or fen",
            DefaultValueFactory = _ => "fen",
        };
        var framesOut = new Option<string?>("--frames-out")
        {
            Description =
                "the draw benchmark also writes every measured frame (times, draws, what it sent first) to this file",
        };
        var residentOut = new Option<string?>("--resident-out")
        {
            Description =
                "the memory benchmark also writes, after every match, what the device holds by kind and name to this file",
        };
        var visits = new Option<int>("--visits")
        {
            Description =
                "memory: rounds of every screen (home's pages, card detail, tome opening) visited before the matches (20; 0 for none)",
            DefaultValueFactory = _ => 20,
        };
        var clients = new Option<int>("--clients")
        {
            Description = "server: client processes the players are shared among (0: one for every 1,500 players)",
            DefaultValueFactory = _ => 0,
        };
        var over = new Option<int>("--over")
        {
            Description =
                "server: players who arrive during the measured seconds, each on a connection of its own, past those set up",
            DefaultValueFactory = _ => 0,
        };
        // Zero or less reaches the server benchmark as null rather than as a number, so "no limit
        // asked for" can't be mistaken for a limit of 0.
        var maxConnections = new Option<int>("--max-connections")
        {
            Description =
                "server: the server's connection limit (0: what its limit of open files holds, as ./serve takes it)",
            DefaultValueFactory = _ => 0,
        };
        var openings = new Option<int>("--openings")
        {
            Description =
                "menus, cards, tomes: openings of each screen, fewer for a quick run (0: each benchmark's own: 6, 20, 4)",
            DefaultValueFactory = _ => 0,
        };
        var address = new Option<string?>("--address") { Description = "server-clients: the server's address" };
        // Two integers, K and N, split at the comma by the server-clients case; left out, the
        // share is taken as "0,1".
        var part = new Option<string?>("--part") { Description = "server-clients: this process's share, K,N" };
        // An option has to be listed here as well as declared above, or the parser rejects it as
        // unknown. The target is the only positional argument, so its place among the options
        // doesn't affect how a command line is read.
        var command = new Command("bench", "Run a benchmark and print its result as one line of JSON")
        {
            openings,
            clients,
            over,
            maxConnections,
            address,
            part,
            framesOut,
            residentOut,
            visits,
            target,
            frames,
            units,
            allocations,
            instructions,
            presentInstructions,
            poseHash,
            warmup,
            rounds,
            launches,
            seconds,
            matches,
            port,
            players,
            guilds,
            chatters,
            arena,
        };
        command.SetAction(parse =>
        {
            var name = parse.GetValue(target);
            // Passed through a static field because the menus, cards and tomes calls below take no
            // arguments; it must therefore be set before the switch starts one of them. Zero or
            // less leaves the field alone, and each benchmark keeps its own number.
            if (parse.GetValue(openings) > 0)
                DrawBenchmark.openingsAsked = parse.GetValue(openings);
            switch (name)
            {
                case "sim":
                    // Only the warm-up is limited here; frames, rounds and launches go on exactly
                    // as typed, so any check on them belongs to SimBenchmark.
                    return SimBenchmark.Run(
                        parse.GetValue(frames),
                        Math.Max(0, parse.GetValue(warmup)),
                        parse.GetValue(rounds),
                        parse.GetValue(launches)
                    );
                case "sim-loop":
                    // The fight has at least 2 troops, so --units 1 runs as 2. Asking for the
                    // presentation count also switches instruction counting on:
                    // --present-instructions alone passes true and true, --instructions alone true
                    // and false, and with both given the presentation flag is still true.
                    return SimBenchmark.RunLoop(
                        Math.Max(2, parse.GetValue(units)),
                        parse.GetValue(frames),
                        parse.GetValue(allocations),
                        Math.Max(0, parse.GetValue(warmup)),
                        parse.GetValue(instructions) || parse.GetValue(presentInstructions),
                        parse.GetValue(presentInstructions),
                        parse.GetValue(poseHash)
                    );
                case "draw":
                    // At least one second is measured, so --seconds 0 runs as 1. The arena's name
                    // isn't checked here, and the output file is null unless asked for.
                    return DrawBenchmark.Run(
                        Math.Max(1, parse.GetValue(seconds)),
                        parse.GetValue(arena)!,
                        parse.GetValue(framesOut)
                    );
                case "draw-scene":
                    return DrawBenchmark.RunScene();
                case "tomes":
                    return DrawBenchmark.RunTomes();
                case "cards":
                    return DrawBenchmark.RunCards();
                case "menus":
                    return DrawBenchmark.RunMenus();
                case "canvas":
                    return CanvasBenchmark.Run();
                case "memory":
                    // Two different floors meet here: --matches 0 means the default of 20, but
                    // --matches 1 is raised to 2. For visits zero is a real choice, skipping the
                    // rounds of screens, so only negatives are changed.
                    return MemoryBenchmark.Run(
                        parse.GetValue(matches) > 0 ? Math.Max(2, parse.GetValue(matches)) : 20,
                        parse.GetValue(residentOut),
                        Math.Max(0, parse.GetValue(visits)),
                        parse.GetValue(allocations)
                    );
                case "start":
                    return StartBenchmark.Run(parse.GetValue(port));
                case "start-run":
                    // One launch of the start benchmark, as its own process.
                    return StartBenchmark.RunOnce(parse.GetValue(port));
                case "server":
                    // The chatters' upper bound is itself held at 0 or more because Math.Clamp
                    // throws when its maximum lies below its minimum, as a negative --players
                    // would otherwise cause. Seconds have a floor of 5 here, against 1 for draw.
                    return ServerBenchmark.Run(
                        parse.GetValue(matches) > 0 ? parse.GetValue(matches) : 200,
                        Math.Max(5, parse.GetValue(seconds)),
                        parse.GetValue(port),
                        new SocialLoad(
                            Math.Max(0, parse.GetValue(players)),
                            Math.Max(0, parse.GetValue(guilds)),
                            Math.Clamp(parse.GetValue(chatters), 0, Math.Max(0, parse.GetValue(players)))
                        ),
                        parse.GetValue(allocations),
                        Math.Max(0, parse.GetValue(clients)),
                        Math.Max(0, parse.GetValue(over)),
                        parse.GetValue(maxConnections) > 0 ? parse.GetValue(maxConnections) : null
                    );
                case "sockets":
                    // Here zero means "use the default" for the social load too, unlike the server
                    // target, where zero players means none. The defaults of 300 chatters in 60
                    // guilds come to five a guild, the most --guilds allows for.
                    return ServerBenchmark.RunSockets(
                        parse.GetValue(matches) > 0 ? parse.GetValue(matches) : 20,
                        Math.Max(5, parse.GetValue(seconds)),
                        parse.GetValue(port),
                        new SocialLoad(
                            parse.GetValue(players) > 0 ? parse.GetValue(players) : 600,
                            parse.GetValue(guilds) > 0 ? parse.GetValue(guilds) : 60,
                            parse.GetValue(chatters) > 0 ? parse.GetValue(chatters) : 300
                        )
                    );
                case "server-clients":
                {
                    // One client process of the server benchmark, started by it.
                    var share = (parse.GetValue(part) ?? "0,1").Split(',');
                    // With --part 2,8 the two numbers passed are 2 and 8, parsed in the invariant
                    // culture so the machine's locale plays no part. The match count gets no
                    // fallback here, so the starting process has to pass the real number, not 0.
                    // The load is limited just as in the server case, so equal options give equal
                    // loads in both processes.
                    return ServerBenchmark.RunClients(
                        new Uri(parse.GetValue(address)!),
                        int.Parse(share[0], System.Globalization.CultureInfo.InvariantCulture),
                        int.Parse(share[1], System.Globalization.CultureInfo.InvariantCulture),
                        parse.GetValue(matches),
                        Math.Max(5, parse.GetValue(seconds)),
                        new SocialLoad(
                            Math.Max(0, parse.GetValue(players)),
                            Math.Max(0, parse.GetValue(guilds)),
                            Math.Clamp(parse.GetValue(chatters), 0, Math.Max(0, parse.GetValue(players)))
                        ),
                        Math.Max(0, parse.GetValue(over))
                    );
                }
                default:
                    // The names are matched exactly, case included, so "Sim" ends up here. The
                    // message goes to standard error, which leaves standard output free for the
                    // JSON line a benchmark prints.
                    Console.Error.WriteLine(
                        $"No benchmark is called \"{name}\"; there are: sim, sim-loop, draw, draw-scene, tomes, cards, menus, canvas, memory, server, start."
                    );
                    // A nonzero result lets a calling script tell an unknown name from a benchmark
                    // that ran.
                    return 1;
            }
        });
        return command;
    }
}
