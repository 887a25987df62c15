/*
 * Builds the three commands behind the two-player check and hands their parsed options to SyncRun,
 * SyncSide and SyncReplay. Create makes the one a developer types; SyncRun then starts this same
 * tool again with the names and flags that CreateSide and CreateReplay declare, so a renamed flag
 * must also change in the argument lists there. Lanes, speeds and frame rates out of range are
 * clamped silently, not refused. The number that SyncRun.Run or SyncReplay.Run returns becomes the
 * exit code.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json.Nodes;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Dev.Matches;

/// <summary>
/// ./dev sync --matches N: two players of the real game, each in its own process without a window, play each
/// other through the real server, match after match, with random decks that go through the whole roster and
/// every leader. The two differ in frame rate, quality, sound, locale and the matches they played before: one
/// process plays all of a lane's matches, the other starts afresh for each. Both digest every turn; the digests
/// must agree, and the match's record played again must give them once more. Any logged error fails the match.
/// </summary>
internal static class SyncCommand
{
    /// <summary>
    /// Lane n listens on this port plus n, so six lanes take 7754 to 7759.
    /// </summary>
    public const int FirstPort = 7754;

    public static Command Create()
    {
        // Kinds go in a cycle of five by match index, so the default of three plays ranked matches
        // alone; the first friendly is match 3 and the first tournament match 4.
        var matches = new Option<int>("--matches") { Description = "matches to play", DefaultValueFactory = _ => 3 };
        // Also picks the first player's frame rate, by seed * 7 + lane: seed 1 gives 30 in lane 0
        // and 20 in lane 1.
        var seed = new Option<int>("--seed") { Description = "seed of decks and bots", DefaultValueFactory = _ => 1 };
        var lanes = new Option<int>("--lanes")
        {
            Description = "pairs playing at once, each on its own server (1 to 6)",
            DefaultValueFactory = _ => 2,
        };
        // Divides the 200 ms turn, so the default of 4 sends a turn every 50 ms.
        var speed = new Option<float>("--speed")
        {
            Description = "how many times faster than real time the servers send turns and the players play",
            DefaultValueFactory = _ => 4f,
        };
        // Goes to the second player only; the first is started with -1, so that a planted fault
        // parts their digests.
        var plant = new Option<int>("--plant")
        {
            Description = "plant a fault on the second player at this turn of every match (the check must name it)",
            DefaultValueFactory = _ => -1,
        };
        // Without it SyncRun makes a new temporary folder and names it in the summary.
        var output = new Option<string?>("--out") { Description = "folder for the digests, records and logs" };
        var port = new Option<int>("--port")
        {
            Description = "port of the first lane's server, the others follow; 0 takes free ones",
            DefaultValueFactory = _ => FirstPort,
        };
        var only = new Option<string?>("--only")
        {
            Description = "play only this kind of match: ranked, friendly or tournament (all three in turn without it)",
        };
        // KindOf plays the mixed cycle for any name it does not know, so a misspelt kind has to be
        // stopped here.
        only.AcceptOnlyFromAmong(SyncRun.Kinds);
        var command = new Command("sync", "Play matches between two game processes and compare their digests")
        {
            matches,
            seed,
            lanes,
            speed,
            plant,
            output,
            port,
            only,
        };
        // The lower bound on speed matters most: SyncRun divides turn lengths and time limits by
        // it.
        command.SetAction(r =>
            new SyncRun(
                r.GetValue(matches),
                r.GetValue(seed),
                Math.Clamp(r.GetValue(lanes), 1, 6),
                Math.Clamp(r.GetValue(speed), 0.25f, 16f),
                r.GetValue(plant),
                r.GetValue(output),
                r.GetValue(port),
                r.GetValue(only)
            ).Run()
        );
        return command;
    }

    public static Command CreateSide()
    {
        var server = new Option<string>("--server") { Required = true };
        var profile = new Option<string>("--profile") { Required = true };
        var fps = new Option<int>("--fps") { DefaultValueFactory = _ => 30 };
        var speed = new Option<float>("--speed") { DefaultValueFactory = _ => 1 };
        var quality = new Option<int>("--quality") { DefaultValueFactory = _ => 2 };
        // A bare switch: SyncRun adds it for the first player and leaves it out for the second,
        // which is how that one plays silent.
        var sound = new Option<bool>("--sound");
        var locale = new Option<string>("--locale") { DefaultValueFactory = _ => "en" };
        var output = new Option<string>("--out") { Required = true };
        var plant = new Option<int>("--plant") { DefaultValueFactory = _ => -1 };
        var side = new Command("sync-side", "One player of ./dev sync (started by it)")
        {
            server,
            profile,
            fps,
            speed,
            quality,
            sound,
            locale,
            output,
            plant,
        };
        // Hidden keeps the command out of the help, but it still parses and runs when SyncRun
        // starts it.
        side.Hidden = true;
        // The speed range is the same as in Create, so a value SyncRun passes on arrives
        // unchanged, and its frame rates of 20 to 144 lie inside 10 to 240.
        side.SetAction(r =>
            new SyncSide(
                new SyncSide.Settings(
                    r.GetValue(server)!,
                    r.GetValue(profile)!,
                    Math.Clamp(r.GetValue(fps), 10, 240),
                    Math.Clamp(r.GetValue(speed), 0.25f, 16f),
                    r.GetValue(quality),
                    r.GetValue(sound),
                    r.GetValue(locale)!,
                    r.GetValue(output)!,
                    r.GetValue(plant)
                )
            ).Run()
        );
        return side;
    }

    public static Command CreateReplay()
    {
        var record = new Argument<string>("RECORD") { Description = "the record's path without .info.json" };
        var output = new Argument<string>("OUT") { Description = "path of the digests without .turns" };
        var fps = new Option<int>("--fps") { DefaultValueFactory = _ => 30 };
        // Nullable so that leaving it out differs from asking for level 0. SyncRun passes neither
        // this nor --fps, so its replays run at 30 frames a second with the configured quality.
        var quality = new Option<int?>("--quality");
        var replay = new Command("sync-replay", "Play a record of ./dev sync again (started by it)")
        {
            record,
            output,
            fps,
            quality,
        };
        replay.Hidden = true;
        replay.SetAction(r =>
            SyncReplay.Run(
                r.GetValue(record)!,
                r.GetValue(output)!,
                Math.Clamp(r.GetValue(fps), 10, 240),
                r.GetValue(quality)
            )
        );
        return replay;
    }
}
