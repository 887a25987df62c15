using Vexmoor.Desktop.Hosting;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Dev.Bench;

// The screens a player goes through between battles, visited round after round for the memory benchmark: every page
// of the home's bar and home itself, the card detail screen and a tome opened card by card. What the device, the heap
// and the scene hold after the second round is set beside what they hold after the last.
internal static partial class DrawBenchmark
{
    /// <summary>
    /// What the rounds of visits left: after the second round and after the last, the rounds made, how many of them
    /// were read before the device's count settled, and the longest home stood for it to settle.
    /// </summary>
    internal readonly record struct Visits(
        MemoryBenchmark.Counts second,
        MemoryBenchmark.Counts last,
        int rounds,
        int unsteady,
        float longestWait
    );

    /// <summary>How long home stands at most after a round for the device's count to settle.</summary>
    const float SteadyLimitSeconds = 20f;

    /// <summary>
    /// The game's own start-up to its home, then <paramref name="rounds"/> rounds of every screen; every 30th frame
    /// is drawn, the others only made ready, as the memory benchmark draws its matches. Null when the home or a screen
    /// did not show.
    /// </summary>
    internal static Visits? VisitScreens(GlRenderer renderer, GameWindow window, int rounds, Action<int> afterFrame)
    {
        Visits? visits = null;
        AtHome(
            renderer,
            window,
            "memory",
            (r, _, frame) =>
            {
                visits = Rounds(r, frame, rounds, afterFrame);
                return visits is null ? null : ("", true);
            },
            printResult: false
        );
        return visits;
    }

    static Visits? Rounds(GlRenderer renderer, RenderTexture frame, int rounds, Action<int> afterFrame)
    {
        var menu = MainMenuUI.instance;
        if (menu is null || MainMenuUI.player?.GetLeaderCardInstanceData() is not { } card)
        {
            Console.Error.WriteLine("bench memory: the menu or the player's leader is missing");
            return null;
        }
        if (!GameDataManager.dictOfTomes.TryGetValue("TOME_VICTORY_GOLD", out var tome))
        {
            Console.Error.WriteLine("bench memory: the game data has no gold victory tome");
            return null;
        }
        var cards = GameDataManager.dictOfCards.Values.Where(c => c.rarity != null).Take(7).ToList();
        // The window of the memory benchmark is small and hidden; the screens are laid out at the game's size.
        Screen.SetSize(Width, Height);
        var frames = 0;
        void Frame()
        {
            EngineLoop.Step(FrameTime);
            if (++frames % 30 == 0)
            {
                renderer.DrawInto(DrawListBuilder.current, frame);
                GlRenderer.Finish();
            }
            else
                renderer.PrewarmInto(DrawListBuilder.current, frame);
            NativeHeap.AfterFrame();
            afterFrame(frames);
        }
        void Play(float seconds, Func<bool>? until = null)
        {
            for (var t = 0f; t < seconds && until?.Invoke() != true; t += FrameTime)
                Frame();
        }
        // Home stands, one drawn frame at a time, until what the device holds has settled or the limit is reached;
        // gives the seconds it stood and whether it settled.
        (float seconds, bool settled) StandUntilSteady()
        {
            var steady = new SteadyReading();
            for (var drawn = 1; drawn * 30 * FrameTime <= SteadyLimitSeconds; drawn++)
            {
                for (var f = 0; f < 30; f++)
                    Frame();
                renderer.FreeDestroyed();
                var unused = Vexmoor.Engine.UI.CanvasUpdate.sortedCanvases.Sum(c =>
                    c.BatchMeshesUnusedFor(SteadyReading.HeldFrames)
                );
                if (steady.Observe(renderer.residentCount, unused))
                    return (drawn * 30 * FrameTime, true);
            }
            return (SteadyLimitSeconds, false);
        }
        Visits? Failed(string what)
        {
            Console.Error.WriteLine("bench memory: " + what + " did not open");
            return null;
        }
        MemoryBenchmark.Counts second = default;
        Dictionary<string, int>? deviceAfterSecond = null;
        MemoryBenchmark.Counts last = default;
        var unsteady = 0;
        var longestWait = 0f;
        for (var round = 1; round <= rounds; round++)
        {
            string[] pages =
            [
                MainMenuUI.PAGE_ID_SHOP,
                MainMenuUI.PAGE_ID_CARDS,
                MainMenuUI.PAGE_ID_SOCIAL,
                MainMenuUI.PAGE_ID_TOURNAMENTS,
            ];
            foreach (var page in pages)
            {
                if (menu.ShowScreen(page) is null)
                    return Failed("the " + page + " page");
                Play(1.0f);
                menu.ShowHomeUI();
                Play(0.5f);
            }
            if (menu.ShowDeckUI() is null)
                return Failed("the Cards page");
            Play(1.0f);
            var detail = SkillTreeUI.ShowPlayerCardSkillTree(card, null);
            if (detail is null)
                return Failed("the card detail");
            Play(1.5f);
            detail.CloseButtonHit();
            Play(1.0f);
            menu.ShowHomeUI();
            Play(1.0f);

            var reward = new RewardInstanceData { itemId = tome.id };
            foreach (var c in cards)
                reward.AddReward(c, 3);
            reward.overflowCardAmounts.AddRange(Enumerable.Repeat(0, reward.cards.Count));
            reward.SetCurrency(CurrencyType.Standard, 120);
            var opening = UIManager.instance?.Push<TomeOpenUI>(TomeOpenUI.TemplatePath, null, true, true);
            if (opening is null)
                return Failed("the tome opening");
            opening.Show(new TomeInstanceData(tome) { state = TomeInstanceData.State.Unlocked }, null, reward);
            Play(FirstPressSeconds);
            // A press a while, as a player reveals the cards, until the last one closes the screen.
            var closed = false;
            for (var press = 0; press < 40 && !closed; press++)
            {
                closed = opening.GetUncollectedTome() is null;
                opening.OnBackgroundPressed();
                Play(PressEverySeconds);
            }
            Play(1.0f);

            var moment = MemoryBenchmark.Count(renderer);
            // Home then stands until the device's count settles: a canvas gives the batch meshes of the tome's busy
            // frames back a while after their last use, and pictures may still land. What the device holds then is
            // what the round left, not what the tome's last frames happened to need. A round that does not settle
            // within the limit is counted as read and said, and the verdict cannot be met.
            var (waited, settled) = StandUntilSteady();
            if (!settled)
                unsteady++;
            longestWait = Math.Max(longestWait, waited);
            var counts = MemoryBenchmark.Count(renderer);
            Console.Error.WriteLine(
                $"bench memory: screens round {round}: heap {counts.heap / 1048576.0:F1} MB, {counts.sceneObjects} scene objects, {counts.device} on the device {(settled ? $"once steady, home stood {waited:F1} s" : $"NOT steady after home stood {waited:F0} s")} ({moment.device} a second after the tome closed)"
            );
            if (round == 2)
            {
                second = counts;
                deviceAfterSecond = MemoryBenchmark.DeviceGroups(renderer);
            }
            last = counts;
        }
        // Home is left as the game leaves it for a battle, a new scene made active and the old one unloaded, so that
        // what it keeps for later is what a player's battle has beside it, not the whole home.
        var home = SceneManager.GetActiveScene();
        SceneManager.SetActiveScene(SceneManager.CreateScene("After the screens"));
        SceneManager.UnloadSceneAsync(home);
        Play(0.5f);
        MemoryBenchmark.PrintTextures(renderer);
        MemoryBenchmark.PrintMeshes(renderer);
        // What the device gained after the second round, by name: a screen's first use, or growth.
        if (deviceAfterSecond is not null)
            foreach (var (group, count) in MemoryBenchmark.DeviceGroups(renderer))
                if (count > deviceAfterSecond.GetValueOrDefault(group))
                    Console.Error.WriteLine(
                        $"bench memory: device gained since screens round 2: {count - deviceAfterSecond.GetValueOrDefault(group)} {group}"
                    );
        return new Visits(rounds >= 2 ? second : last, last, rounds, unsteady, longestWait);
    }
}
