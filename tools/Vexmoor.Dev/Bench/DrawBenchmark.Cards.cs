using System.Diagnostics;
using System.Text;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Dev.Bench;

// The card screens as a player goes through them: the Cards page opened from home and left again, the card detail
// screen opened on a card and closed, and swipes from card to card on it. Each frame is held against the median of
// its screen, and what twenty openings leave behind against what two left.
internal static partial class DrawBenchmark
{
    /// <summary>
    /// Openings of each screen in the screen benchmarks, when a quick run asks for fewer than their own (at least
    /// enough to set the last beside the baseline); null keeps each benchmark's count.
    /// </summary>
    public static int? openingsAsked;

    static int CardOpenings => Math.Max(CardBaselineOpenings + 1, openingsAsked ?? 20);

    /// <summary>The openings after which the heap and scene are counted, and compared with the last one.</summary>
    const int CardBaselineOpenings = 2;

    public static int RunCards() =>
        WithWindow((renderer, window) => AtHome(renderer, window, "cards", MeasureCardScreens));

    static (string json, bool ok)? MeasureCardScreens(GlRenderer renderer, GameWindow window, RenderTexture frame)
    {
        var menu = MainMenuUI.instance;
        var player = MainMenuUI.player;
        if (menu is null || player?.GetLeaderCardInstanceData() is not { } card)
        {
            Console.Error.WriteLine("bench cards: the menu or the player's leader is missing");
            return null;
        }
        var json = new StringBuilder();
        json.Append("\"bench\":\"cards\",");
        var ok = true;

        // The Cards page: slid in from home, shown a while, then home again.
        ok &= Openings(
            renderer,
            window,
            frame,
            json,
            "page",
            () => menu.ShowDeckUI() is not null,
            1.5f,
            () => menu.ShowHomeUI(),
            1.0f
        );

        // The card detail screen over the page, on the leader's card, closed by its button.
        menu.ShowDeckUI();
        Run(renderer, window, frame, 1.5f, null);
        SkillTreeUI? screen = null;
        ok &= Openings(
            renderer,
            window,
            frame,
            json,
            "detail",
            () => (screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null)) is not null,
            2.5f,
            () => screen?.CloseButtonHit(),
            1.5f
        );

        // Swipes: the next card every second, as fast as a player reads the screen.
        screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null);
        if (screen is null)
        {
            Console.Error.WriteLine("bench cards: the card detail screen did not open");
            return null;
        }
        Run(renderer, window, frame, 2.5f, null);
        var swipes = new List<double>();
        for (var i = 0; i < CardOpenings; i++)
        {
            screen.ShowNextCard();
            Run(renderer, window, frame, 1.0f, swipes);
        }
        ok &= Spikes(json, "swipe", swipes);
        screen.CloseButtonHit();
        Run(renderer, window, frame, 1.5f, null);
        json.Append("\"ok\":").Append(ok ? "true" : "false").Append(',');
        return (Json(json), ok);
    }

    /// <summary>
    /// Opens and closes a screen again and again; every frame from the opening to the close counts for the
    /// screen's spikes, and the heap and scene after the last close are set beside those after the second.
    /// </summary>
    static bool Openings(
        GlRenderer renderer,
        GameWindow window,
        RenderTexture frame,
        StringBuilder json,
        string name,
        Func<bool> open,
        float openSeconds,
        Action close,
        float closeSeconds,
        int openings = 0
    )
    {
        if (openings <= 0)
            openings = CardOpenings;
        var times = new List<double>();
        var worst = new Worst();
        MemoryBenchmark.Counts? baseline = null;
        MemoryBenchmark.Counts last = default;
        for (var i = 0; i < openings; i++)
        {
            if (!open())
            {
                Console.Error.WriteLine("bench cards: the " + name + " did not open");
                return false;
            }
            var from = times.Count;
            Run(renderer, window, frame, openSeconds, times, (f, gcs) => worst.Offer(i, times.Count - from, f, gcs));
            close();
            Run(renderer, window, frame, closeSeconds, null);
            if (i == CardBaselineOpenings - 1)
                baseline = MemoryBenchmark.Count(renderer);
            else if (i == openings - 1)
                last = MemoryBenchmark.Count(renderer);
        }
        var ok = Spikes(json, name, times);
        worst.Report(json, name);
        var before = baseline!.Value;
        Field(json, name + "HeapAfter2Kb", before.heap / 1024.0, "F0");
        Field(json, name + "HeapAfterLastKb", last.heap / 1024.0, "F0");
        Field(json, name + "ObjectsAfter2", before.sceneObjects, "F0");
        Field(json, name + "ObjectsAfterLast", last.sceneObjects, "F0");
        // The later openings may leave nothing that lasts: no scene object, and the heap within 2 %.
        return ok && last.sceneObjects <= before.sceneObjects && last.heap <= before.heap * 1.02;
    }

    /// <summary>The screen's median and longest frames; false when one frame took more than three medians.</summary>
    static bool Spikes(StringBuilder json, string name, List<double> times)
    {
        var median = Median(times);
        var max = times.Count == 0 ? 0 : times.Max();
        var ratio = median > 0 ? max / median : 0;
        Field(json, name + "MedianMs", median);
        Field(json, name + "MaxMs", max);
        Field(json, name + "P99Ms", Percentile(times, 0.99));
        Field(json, name + "MaxOverMedian", ratio);
        return ratio <= AllowedOverMedian;
    }

    /// <summary>
    /// Frames for a while, at the game's rate; their times go to the list when one is given, and each frame with the
    /// collections it saw to the observer.
    /// </summary>
    static void Run(
        GlRenderer renderer,
        GameWindow window,
        RenderTexture frame,
        float seconds,
        List<double>? times,
        Action<FrameTimes, int>? observe = null
    )
    {
        var clock = new Stopwatch();
        for (var t = 0f; t < seconds; t += FrameTime)
        {
            window.CollectInput();
            var collections = GC.CollectionCount(0);
            var f = Frame(renderer, frame, clock);
            times?.Add(f.total);
            observe?.Invoke(f, GC.CollectionCount(0) - collections);
        }
    }

    /// <summary>The longest frame of a screen's openings: which opening, which frame of it, and where its time went.</summary>
    sealed class Worst
    {
        int _opening = -1;
        int _frame;
        FrameTimes _times;
        int _collections;

        public void Offer(int opening, int frame, FrameTimes times, int collections)
        {
            if (_opening >= 0 && times.total <= _times.total)
                return;
            (_opening, _frame, _times, _collections) = (opening, frame, times, collections);
        }

        public void Report(StringBuilder json, string name)
        {
            Field(json, name + "WorstOpening", _opening + 1, "F0");
            Field(json, name + "WorstFrame", _frame, "F0");
            Field(json, name + "WorstStepMs", _times.step);
            Field(json, name + "WorstSubmitMs", _times.submit);
            Field(json, name + "WorstGpuMs", _times.gpu);
            Field(json, name + "WorstCollections", _collections, "F0");
        }
    }
}
