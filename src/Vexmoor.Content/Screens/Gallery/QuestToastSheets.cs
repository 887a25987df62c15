/*
 * Shows two quest toasts over the main menu, once in English and once in German. ShowToasts has
 * MenuSheets build the menu, loads two quests written by Slot into the player's quest manager, and
 * then opens one toast for each.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.Screens.Gallery;

/// <summary>The quest toasts a match leaves behind, a daily one on parchment above a weekly one on cloth.</summary>
static class QuestToastSheets
{
    [GallerySheet("screens/quest-toasts-720", width = 1280, height = 720, frames = 60)]
    static void Toasts720() => ShowToasts("en");

    [GallerySheet("screens/quest-toasts-720-de", width = 1280, height = 720, frames = 60)]
    static void Toasts720German() => ShowToasts("de");

    /// <summary>
    /// Writes one quest as JSON, with a phase for each objective: [3, 6, 10] gives three phases
    /// with the same reward, and a progress of 2 is still short of the first. The id and period are
    /// inserted as they are, so they must not contain quotes or backslashes.
    /// </summary>
    static string Slot(string id, string period, int progress, int[] objectives) =>
        $"{{\"active\":true,\"expireTime\":{TimeSpan.TicksPerHour},\"collected\":0,"
        + $"\"properties\":{{\"progress\":{progress}}},\"questData\":{{\"id\":\"{id}\",\"period\":\"{period}\","
        + "\"type\":\"Battle\",\"phases\":["
        + string.Join(",", objectives.Select(o => $"{{\"objective\":{o},\"rewardIds\":[\"REWARD_GOLD_SMALL\"]}}"))
        + "]}}";

    static void ShowToasts(string locale)
    {
        MenuSheets.ShowMenu(
            null,
            () =>
            {
                // This runs after the locales are loaded and before the menu is made, so the
                // menu's labels start in the chosen language.
                LocaleManager.instance.locale = locale;
                ConfigurationManager.instance.config.tutorial.showTutorial = false;
                GameManager.Instance!.InitialMenuEntry = false;
            }
        );
        for (var i = 0; i < 3; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        var quests = GameManager.Instance!.Player!.questManager;
        quests.Deserialize(
            JSON.Parse(
                "{\"quests\":["
                    + Slot("QUEST_WIN_BATTLES", "Daily", 2, [3, 6, 10])
                    + ","
                    + Slot("QUEST_WEEKLY_CHAMPION", "Weekly", 4, [10, 25, 40])
                    + "],\"questClearTime\":0}"
            )
        );
        var stack = UIManager.instance!;
        for (var i = 0; i < 2; i++)
        {
            var toast = stack.Instantiate<QuestPopupUI>(QuestPopupUI.TemplatePath)!;
            // The second one below the first: in a match they take the same place in turn.
            var rect = (RectTransform)toast.transform;
            // The offset is added to the template's own position: the first toast stays put and
            // the second moves down by 150.
            rect.anchoredPosition += new Vector2(0, -150 * i);
            toast.Init(quests.GetQuest(i));
            toast.Show(true);
        }
    }
}
