using System.Text;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Dev.Bench;

// Every page of the home's bar, opened from home and left again, and the card detail screen over the Cards page:
// each frame while a screen shows is held against that screen's median. The tome opening has its own benchmark.
internal static partial class DrawBenchmark
{
    static int MenuOpenings => Math.Max(CardBaselineOpenings + 1, openingsAsked ?? 6);

    public static int RunMenus() => WithWindow((renderer, window) => AtHome(renderer, window, "menus", MeasureMenus));

    static (string json, bool ok)? MeasureMenus(GlRenderer renderer, GameWindow window, RenderTexture frame)
    {
        var menu = MainMenuUI.instance;
        var player = MainMenuUI.player;
        if (menu is null || player?.GetLeaderCardInstanceData() is not { } card)
        {
            Console.Error.WriteLine("bench menus: the menu or the player's leader is missing");
            return null;
        }
        var json = new StringBuilder();
        json.Append("\"bench\":\"menus\",");
        var ok = true;
        foreach (
            var page in new[]
            {
                MainMenuUI.PAGE_ID_SHOP,
                MainMenuUI.PAGE_ID_CARDS,
                MainMenuUI.PAGE_ID_SOCIAL,
                MainMenuUI.PAGE_ID_TOURNAMENTS,
            }
        )
        {
            ok &= Openings(
                renderer,
                window,
                frame,
                json,
                page,
                () => menu.ShowScreen(page) is not null,
                1.0f,
                () => menu.ShowHomeUI(),
                0.5f,
                MenuOpenings
            );
        }
        // Home itself, come back to from the Cards page.
        ok &= Openings(
            renderer,
            window,
            frame,
            json,
            MainMenuUI.PAGE_ID_BATTLE,
            () => menu.ShowHomeUI() is not null,
            1.0f,
            () => menu.ShowDeckUI(),
            0.5f,
            MenuOpenings
        );
        menu.ShowDeckUI();
        Run(renderer, window, frame, 1.0f, null);
        SkillTreeUI? screen = null;
        ok &= Openings(
            renderer,
            window,
            frame,
            json,
            "CardDetail",
            () => (screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null)) is not null,
            1.5f,
            () => screen?.CloseButtonHit(),
            1.0f,
            MenuOpenings
        );
        json.Append("\"loadAverage\":\"").Append(LoadNow()).Append("\",");
        json.Append("\"ok\":").Append(ok ? "true" : "false").Append(',');
        return (Json(json), ok);
    }

    /// <summary>The load average over the last minute, as the figures are written beside it.</summary>
    internal static string LoadNow()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }
}
