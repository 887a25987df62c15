/*
 * Plays a scripted match in the real game and measures its frames. RunBattle starts a server in
 * this process, boots the game against it and hands over to MeasureBattle, which drops cards
 * through a ScriptDriver while Frame draws and times each frame. Frames count only once Started
 * reports a running match; from then on frameIndex and the length of times move together, so card
 * plays, first GPU uses and timings share one index. The result is a JSON line, and optionally a
 * CSV row for each measured frame.
 */
using System.Diagnostics;
using System.Text;
using Vexmoor.Desktop.Hosting;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Dev.Drive;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Server.Hosting;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Dev.Bench;

// The real battle: the game's own start-up, its own server in this process, cards played through the HUD.
internal static partial class DrawBenchmark
{
    /// <summary>Frames after a card's first play in which its units, effects and sounds first show.</summary>
    const int FirstPlayWindow = 90;

    /// <summary>Where the hand's cards are dropped: the own half at both lanes, in window pixels from the bottom left.</summary>
    static readonly (int x, int y)[] Drops = [(450, 280), (430, 470)];

    /// <summary>
    /// Returns 0 once the result is printed, 1 when the match could not be measured and 2 when the
    /// game's start-up could not be prepared. The lit quad is timed first, before the server and
    /// the game are running, and serves as the yardstick for frameOverQuad.
    /// </summary>
    static int RunBattle(GlRenderer renderer, GameWindow window, int frames, string arena, string? framesOut)
    {
        var quad = MeasureLitQuad(renderer);
        var home = Path.Combine(Path.GetTempPath(), "vexmoor-bench-draw-" + Environment.ProcessId);
        Directory.CreateDirectory(home);
        // Port 0 lets the system pick a free port, so the client's address can only be built from
        // server.Port after the start. The process id in home keeps two runs at once apart.
        var server = ServerHost.Start(
            new ServerOptions
            {
                Port = 0,
                DataDirectory = Path.Combine(home, "server"),
                TrainedAccounts = true,
            },
            TextWriter.Null
        );
        try
        {
            Application.persistentDataPath = home;
            var address = "127.0.0.1:" + server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
            using var startup = GameStartup.Prepare(new PlayOptions(null, address, "ArenaScene"), out var problem);
            if (startup is null)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
            EngineLoop.Boot();
            RenderingSystem.EnsureInstalled();
            InputSystem.EnsureInstalled();
            GameStartup.StartGame("ArenaScene");
            var result = MeasureBattle(renderer, window, quad, frames, arena, framesOut);
            EngineLoop.Quit();
            if (result is null)
                return 1;
            Console.WriteLine(result);
            return 0;
        }
        finally
        {
            // The server stops before the deletion because its data directory lies inside home. A
            // deletion that fails with an IOException is let go, so a leftover directory doesn't
            // change the exit code.
            server.Stop();
            try
            {
                Directory.Delete(home, true);
            }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Returns the JSON text, or null after writing the reason to the error stream when the match
    /// doesn't start or ends before the wanted number of frames has been measured.
    /// </summary>
    static string? MeasureBattle(
        GlRenderer renderer,
        GameWindow window,
        double quad,
        int frames,
        string arena,
        string? framesOut
    )
    {
        // The script waits for the hand, then drags from the same deck button 400 times,
        // alternating between the two drops: even turns go to (450, 280), odd ones to (430, 470).
        // If it runs out before enough frames are measured, the loop ends and the run counts as
        // failed.
        var script = new StringBuilder("wait Hand/Arena Deck Button 120\n");
        for (var i = 0; i < 400; i++)
        {
            var (x, y) = Drops[i % Drops.Length];
            script.Append("drag Hand/Arena Deck Button ").Append(x).Append(' ').Append(y).Append('\n');
            script.Append("sleep 1.5\n");
        }
        var driver = new ScriptDriver(DriveScript.Parse(script.ToString()), TextWriter.Null);

        var firstPlays = new Dictionary<string, int>(StringComparer.Ordinal);
        // Stays -1 until the match has started, then holds the index of the frame being measured.
        // It rises only at the end of the loop body, so a card played during a frame gets the
        // index of that frame's own row in times.
        var frameIndex = -1;
        void OnCardPlayed(Vexmoor.Game.Battle.CardInstance card)
        {
            if (frameIndex >= 0)
                firstPlays.TryAdd(card.cardData.id, frameIndex);
        }
        BattleEventMessenger.OnCardPlayed += OnCardPlayed;

        var frame = new RenderTexture(Width, Height) { name = "bench frame" };
        var clock = new Stopwatch();
        var times = new List<FrameTimes>();
        int peakDraws = 0,
            peakItems = 0,
            peakFrame = 0;
        var draws = new List<double>();
        var bootFrames = 0;
        var peakBreakdown = "";
        // What each measured frame sent to the GPU for the first time, to name what a slow first play waited on.
        var frameUses = new List<string>();
        var usesByFrame = new Dictionary<int, string[]>();
        renderer.firstUses = frameUses.Add;
        try
        {
            while (times.Count < frames && !Application.quitRequested && !driver.finished)
            {
                window.CollectInput();
                // The practice match takes the arena asked for rather than a random one.
                if (frameIndex < 0 && Vexmoor.Game.Flow.GameManager.Instance is { } game)
                    game.privateArenaName = arena;
                driver.BeforeStep();
                frameUses.Clear();
                var t = Frame(renderer, frame, clock);
                // Frames before the start are stepped and drawn but leave no timing behind, and
                // more than 7,200 of them end the run. The frame that finds the match started only
                // sets the index to 0; the next one fills the first row.
                if (frameIndex < 0)
                {
                    // A minute of frames at most before the match starts: the boot, the versus screen, the intro.
                    if (++bootFrames > 60 * 120)
                    {
                        Console.Error.WriteLine("The match did not start.");
                        return null;
                    }
                    if (Started())
                        frameIndex = 0;
                    continue;
                }
                // times.Count is this frame's index as long as its timing hasn't been added. The
                // names are copied because frameUses is emptied and filled again for the next
                // frame.
                if (frameUses.Count > 0)
                    usesByFrame[times.Count] = [.. frameUses];
                times.Add(t);
                draws.Add(renderer.drawCalls);
                // The strict comparison keeps the first frame to reach the peak. Its breakdown is
                // built after Frame has returned, so the text work isn't part of that frame's
                // measured time.
                if (renderer.drawCalls > peakDraws)
                {
                    peakDraws = renderer.drawCalls;
                    peakFrame = frameIndex;
                    peakBreakdown = Breakdown(DrawListBuilder.current);
                }
                peakItems = Math.Max(peakItems, DrawListBuilder.current.itemCount);
                frameIndex++;
            }
        }
        finally
        {
            // Runs on the early return too. The renderer and the messenger would otherwise go on
            // calling into this run's lists after it is over.
            renderer.firstUses = null;
            BattleEventMessenger.OnCardPlayed -= OnCardPlayed;
            EngineObject.DestroyImmediate(frame);
        }
        if (driver.exitCode != 0 || times.Count < frames)
        {
            Console.Error.WriteLine("The battle ended before it was measured: " + times.Count + " frames.");
            return null;
        }

        if (framesOut is not null)
        {
            var rows = new StringBuilder("frame,stepMs,submitMs,gpuMs,drawCalls,firstPlay,firstUses\n");
            var played = firstPlays
                .GroupBy(p => p.Value)
                .ToDictionary(g => g.Key, g => string.Join(' ', g.Select(p => p.Key)));
            // A frame with no first play or first use gets empty cells. Commas in the first uses
            // become spaces, since a comma would start a new column.
            for (var i = 0; i < times.Count; i++)
                rows.Append(i)
                    .Append(',')
                    .Append(times[i].step.ToString("F2", System.Globalization.CultureInfo.InvariantCulture))
                    .Append(',')
                    .Append(times[i].submit.ToString("F2", System.Globalization.CultureInfo.InvariantCulture))
                    .Append(',')
                    .Append(times[i].gpu.ToString("F2", System.Globalization.CultureInfo.InvariantCulture))
                    .Append(',')
                    .Append(draws[i])
                    .Append(',')
                    .Append(played.GetValueOrDefault(i, ""))
                    .Append(',')
                    .Append(string.Join("; ", usesByFrame.GetValueOrDefault(i, [])).Replace(',', ' '))
                    .Append('\n');
            File.WriteAllText(framesOut, rows.ToString());
        }
        var totals = times.Select(t => t.total).ToList();
        var median = Median(totals);
        var worstFirstPlay = 0.0;
        var worstCard = "";
        var worstSplit = default(FrameTimes);
        var worstFrame = -1;
        // Looks at 90 frames from each first play, its own frame included, cut off at the end of
        // the run: with 1,200 frames, a card first played at 100 covers 100 to 189, one at 1,150
        // covers 1,150 to 1,199. Where windows overlap, a slow frame goes to the card visited
        // first. With no card played worstFrame stays -1, which finds no first uses below.
        foreach (var (card, start) in firstPlays)
            for (var i = start; i < Math.Min(times.Count, start + FirstPlayWindow); i++)
                if (times[i].total > worstFirstPlay)
                {
                    worstFirstPlay = times[i].total;
                    worstCard = card;
                    worstSplit = times[i];
                    worstFrame = i;
                }
        // The slowest frames of the run, with whatever they sent to the GPU first.
        var slowest = string.Join(
            " | ",
            Enumerable
                .Range(0, times.Count)
                .OrderByDescending(i => times[i].total)
                .Take(8)
                .Select(i =>
                    i.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + ": "
                    + (times[i].total / Math.Max(median, 1e-6)).ToString(
                        "F2",
                        System.Globalization.CultureInfo.InvariantCulture
                    )
                    + " x, "
                    + string.Join("; ", usesByFrame.GetValueOrDefault(i, []))
                )
        );

        var json = new StringBuilder();
        Field(json, "bench", "draw");
        Field(json, "gpu", GlRenderer.DeviceName);
        Field(json, "width", Width, "F0");
        Field(json, "height", Height, "F0");
        Field(json, "arena", arena);
        Field(json, "frames", times.Count, "F0");
        Field(json, "peakDrawCalls", peakDraws, "F0");
        // Counts 60 frames to the second, whatever the frames really took: peak frame 450 gives
        // 7.5.
        Field(json, "peakDrawCallsAtSecond", peakFrame / 60.0, "F1");
        Field(json, "medianDrawCalls", Median(draws), "F0");
        Field(json, "peakItems", peakItems, "F0");
        // Each median is taken over its own column, so the parts may come from different frames
        // and need not add up to frameMs.
        Field(json, "ownWorkMs", Median(times.Select(t => t.step).ToList()));
        Field(json, "ownWorkP99Ms", Percentile(times.Select(t => t.step).ToList(), 0.99));
        Field(json, "submitMs", Median(times.Select(t => t.submit).ToList()));
        Field(json, "gpuMs", Median(times.Select(t => t.gpu).ToList()));
        Field(json, "frameMs", median);
        Field(json, "litQuadMs", quad);
        // A median frame of 6 ms over a quad of 1.5 ms gives 4.0; a quad time of 0 gives 0 instead
        // of a division by zero.
        Field(json, "frameOverQuad", quad > 0 ? median / quad : 0, "F1");
        Field(json, "cardsFirstPlayed", firstPlays.Count, "F0");
        Field(json, "worstFirstPlayFrameMs", worstFirstPlay);
        Field(json, "worstFirstPlayCard", worstCard);
        Field(json, "worstFirstPlayStepMs", worstSplit.step);
        Field(json, "worstFirstPlaySubmitMs", worstSplit.submit);
        Field(json, "worstFirstPlayOverMedian", median > 0 ? worstFirstPlay / median : 0);
        Field(json, "worstFrameOverMedian", median > 0 ? totals.Max() / median : 0);
        Field(json, "worstFirstPlayFrame", worstFrame, "F0");
        Field(json, "worstFirstPlayFirstUses", string.Join("; ", usesByFrame.GetValueOrDefault(worstFrame, [])));
        Field(json, "framesWithFirstUses", usesByFrame.Count, "F0");
        Field(json, "slowestFrames", slowest);
        Field(
            json,
            "firstUseFrames",
            string.Join(
                " | ",
                usesByFrame
                    .OrderBy(p => p.Key)
                    .Select(p =>
                        p.Key.ToString(System.Globalization.CultureInfo.InvariantCulture)
                        + ": "
                        + (times[p.Key].total / Math.Max(median, 1e-6)).ToString(
                            "F2",
                            System.Globalization.CultureInfo.InvariantCulture
                        )
                        + " x, "
                        + string.Join("; ", p.Value)
                    )
            )
        );
        Field(json, "peakBreakdown", peakBreakdown);
        return Json(json);
    }

    /// <summary>What the peak frame drew: shadow casters, canvas batches, and scene items by material.</summary>
    static string Breakdown(DrawList list)
    {
        // Items are counted for each camera, so one listed for two cameras counts twice. Items
        // without a material are gathered under a question mark.
        var byMaterial = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var c = 0; c < list.cameraCount; c++)
            foreach (ref readonly var item in list.ItemsOf(list.cameras[c]))
            {
                var name = item.material ? item.material.name : "?";
                byMaterial[name] = byMaterial.GetValueOrDefault(name) + 1;
            }
        var text = new StringBuilder();
        text.Append("shadow ").Append(list.shadow.enabled ? list.shadow.itemCount : 0);
        text.Append("; canvas ").Append(list.canvasBatchCount);
        foreach (var (name, count) in byMaterial.OrderByDescending(p => p.Value))
            text.Append("; ").Append(name).Append(' ').Append(count);
        // The canvas batches in drawing order, by material and picture, runs of the same kind counted together.
        text.Append(" | canvas:");
        string? last = null;
        var run = 0;
        foreach (ref readonly var batch in list.canvasBatches)
        {
            var name = (batch.material ? batch.material.name : "?") + "/" + (batch.texture ? batch.texture!.name : "-");
            // Only neighbouring batches of the same kind are merged, which keeps the drawing order
            // visible: A, A, B, A is written as A x2, B x1, A x1.
            if (name == last)
            {
                run++;
                continue;
            }
            if (last != null)
                text.Append(' ').Append(last).Append(" x").Append(run).Append(',');
            last = name;
            run = 1;
        }
        if (last != null)
            text.Append(' ').Append(last).Append(" x").Append(run);
        return text.ToString();
    }

    /// <summary>
    /// False as well while there is no battle manager or its logic is of another type, so it can be
    /// polled from the first boot frame on.
    /// </summary>
    static bool Started() =>
        BattleManager.Instance?.GetGameLogic() is BattleGameLogic { matchState: BattleGameLogic.MatchState.Started };
}
