using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vexmoor.Desktop.Hosting;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Dev.Drive;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using Vexmoor.Server.Hosting;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Dev.Bench;

// The tome opening screen: the game's own start-up to its home, then tomes of seven cards opened one after another
// as a player opens them: flown in, dealt, each card revealed by a press, then closed.
internal static partial class DrawBenchmark
{
    /// <summary>Openings measured; the first meets every texture and model of the screen for the first time.</summary>
    static int TomeOpenings => Math.Max(2, openingsAsked ?? 4);

    /// <summary>Presses come this often once the cards are shown; a player cannot press much faster.</summary>
    const float PressEverySeconds = 0.35f;

    /// <summary>The cards show 2.2 s after the tome is launched.</summary>
    const float FirstPressSeconds = 2.4f;

    const double AllowedOverMedian = 3.0;

    public static int RunTomes() =>
        WithWindow((renderer, window) => AtHome(renderer, window, "tomes", MeasureOpenings));

    /// <summary>
    /// The game's own start-up against a server of its own, to a usable home; then the measure, whose line of JSON is
    /// printed unless the caller reads the result itself.
    /// </summary>
    static int AtHome(
        GlRenderer renderer,
        GameWindow window,
        string name,
        Func<GlRenderer, GameWindow, RenderTexture, (string json, bool ok)?> measure,
        bool printResult = true
    )
    {
        var home = Path.Combine(Path.GetTempPath(), "vexmoor-bench-" + name + "-" + Environment.ProcessId);
        Directory.CreateDirectory(home);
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
            var address = "127.0.0.1:" + server.Port.ToString(CultureInfo.InvariantCulture);
            using var startup = GameStartup.Prepare(new PlayOptions(null, address, null), out var problem);
            if (startup is null)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
            EngineLoop.Boot();
            NativeHeap.Install();
            RenderingSystem.EnsureInstalled();
            InputSystem.EnsureInstalled();
            GameStartup.StartGame(null);
            var frame = new RenderTexture(Width, Height) { name = "bench frame" };
            var result = ReachHome(renderer, window, frame, name) ? measure(renderer, window, frame) : null;
            // A game draws into its one window: what runs after (the memory bench's matches) brings its own frame.
            EngineObject.DestroyImmediate(frame);
            EngineLoop.Quit();
            if (result is null)
                return 1;
            if (printResult)
                Console.WriteLine(result.Value.json);
            return result.Value.ok ? 0 : 1;
        }
        finally
        {
            server.Stop();
            try
            {
                Directory.Delete(home, true);
            }
            catch (IOException) { }
        }
    }

    /// <summary>Runs the boot, the sign-in and the name prompt until the home shows, then two seconds more.</summary>
    static bool ReachHome(GlRenderer renderer, GameWindow window, RenderTexture frame, string name)
    {
        var clock = new Stopwatch();
        ScriptDriver? namePrompt = null;
        var settled = -1;
        for (var i = 0; i < 60 * 180; i++)
        {
            window.CollectInput();
            if (namePrompt is { finished: false })
                namePrompt.BeforeStep();
            else if (namePrompt is null && ScriptDriver.Find("DisplayNameUI/Panel/Field") is not null)
                namePrompt = new ScriptDriver(
                    DriveScript.Parse(
                        "click DisplayNameUI/Panel/Field\ntype Heathcliff\nclick Button DISPLAY_NAME_CONFIRM\n"
                    ),
                    TextWriter.Null
                );
            Frame(renderer, frame, clock);
            if (settled < 0 && SceneObject.FindObjectOfType<HomeUI>() is { isActiveAndEnabled: true })
                settled = i + 120;
            if (settled >= 0 && i >= settled)
                return true;
        }
        Console.Error.WriteLine("bench " + name + ": the home did not show");
        return false;
    }

    static (string json, bool ok)? MeasureOpenings(GlRenderer renderer, GameWindow window, RenderTexture frame)
    {
        if (!GameDataManager.dictOfTomes.TryGetValue("TOME_VICTORY_GOLD", out var definition))
        {
            Console.Error.WriteLine("bench tomes: the game data has no gold victory tome");
            return null;
        }
        var cards = GameDataManager.dictOfCards.Values.Where(c => c.rarity != null).Take(7).ToList();
        var clock = new Stopwatch();
        var json = new StringBuilder();
        json.Append("\"bench\":\"tomes\",");
        var ok = true;
        var worst = 0.0;
        for (var opening = 0; opening < TomeOpenings; opening++)
        {
            var reward = new RewardInstanceData { itemId = definition.id };
            foreach (var card in cards)
                reward.AddReward(card, 3);
            reward.overflowCardAmounts.AddRange(Enumerable.Repeat(0, reward.cards.Count));
            reward.SetCurrency(CurrencyType.Standard, 120);
            var screen = UIManager.instance?.Push<TomeOpenUI>(TomeOpenUI.TemplatePath, null, true, true);
            if (screen is null)
            {
                Console.Error.WriteLine("bench tomes: the tome opening screen did not open");
                return null;
            }
            screen.Show(new TomeInstanceData(definition) { state = TomeInstanceData.State.Unlocked }, null, reward);
            var times = new List<double>();
            var parts = new List<FrameTimes>();
            var collections = new List<int>();
            var seconds = 0f;
            var nextPress = FirstPressSeconds;
            var closedAt = -1f;
            while (seconds < 30f && (closedAt < 0 || seconds < closedAt + 0.5f))
            {
                window.CollectInput();
                if (closedAt < 0 && seconds >= nextPress)
                {
                    nextPress += PressEverySeconds;
                    var last = screen.GetUncollectedTome() is null;
                    screen.OnBackgroundPressed();
                    if (last)
                        closedAt = seconds;
                }
                var before = GC.CollectionCount(1);
                var t = Frame(renderer, frame, clock);
                parts.Add(t);
                collections.Add(GC.CollectionCount(1) - before);
                times.Add(t.total);
                seconds += FrameTime;
            }
            if (closedAt < 0)
            {
                Console.Error.WriteLine("bench tomes: opening " + opening + " did not close within 30 s");
                return null;
            }
            var median = Median(times);
            var max = times.Max();
            var ratio = median > 0 ? max / median : 0;
            worst = Math.Max(worst, ratio);
            ok &= ratio <= AllowedOverMedian;
            var at = times.IndexOf(max);
            Field(json, "opening" + opening + "MedianMs", median);
            Field(json, "opening" + opening + "MaxMs", max);
            Field(json, "opening" + opening + "MaxAtS", at * FrameTime);
            // What the longest frame spent its time on, and whether a collection of the older objects ran in it.
            Field(json, "opening" + opening + "MaxStepMs", parts[at].step);
            Field(json, "opening" + opening + "MaxSubmitMs", parts[at].submit);
            Field(json, "opening" + opening + "MaxGpuMs", parts[at].gpu);
            Field(json, "opening" + opening + "MaxCollections", collections[at], "F0");
            Field(json, "opening" + opening + "MaxOverMedian", ratio);
            Field(json, "opening" + opening + "P99Ms", Percentile(times, 0.99));
            Field(json, "opening" + opening + "Frames", times.Count, "F0");
        }
        Field(json, "worstMaxOverMedian", worst);
        json.Append("\"ok\":").Append(ok ? "true" : "false").Append(',');
        return (Json(json), ok);
    }
}
