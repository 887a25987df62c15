/*
 * Stages the quest screen and the quest pop-up for gallery sheets, using made-up progress on real
 * quest definitions. Each sheet method calls Show, which prepares the menu and the game data,
 * feeds the player's quest manager a JSON state, and opens the wanted view a little later. Slot
 * and Definition write the JSON for an active quest. The order matters: data and quests must be in
 * place before the view opens.
 */
using Vexmoor.Content.Screens.Gallery;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.UI.Quests;

/// <summary>The quest screen with a daily quest ready to collect, a weekly one under way and an empty slot.</summary>
static class QuestSheets
{
    [GallerySheet("screens/quests", width = 1920, height = 1080, frames = 180)]
    static void Quests() => Show(false);

    [GallerySheet("screens/quests-720", width = 1280, height = 720, frames = 180)]
    static void Quests720() => Show(false);

    [GallerySheet("screens/quest-popup", width = 1280, height = 720, frames = 60)]
    static void Popup() => Show(true);

    /// <summary>
    /// Joins one active quest as JSON text. The time is in ticks, five hours being 180,000,000,000,
    /// and the id goes in only through its definition.
    /// </summary>
    static string Slot(string id, int progress, int collected) =>
        "{\"active\":true,\"expireTime\":"
        + TimeSpan.TicksPerHour * 5
        + ",\"collected\":"
        + collected
        + ",\"properties\":{\"progress\":"
        + progress
        + "},\"questData\":"
        + Definition(id)
        + "}";

    /// <summary>
    /// Reads the definitions file afresh on each call and returns the first row with this id as
    /// JSON text. An unknown id gives an empty object, while a missing file throws.
    /// </summary>
    static string Definition(string id)
    {
        var root = Vexmoor.Game.Resources.ResourceManager.contentRoot ?? "content";
        var all = JSON.Parse(File.ReadAllText(Path.Combine(root, "GameData", "Definitions", "QuestTypes.json")));
        foreach (var row in all.ToArray<JSON>("QuestTypes"))
            if (row.ToString("id", "") == id)
                return row.ToString();
        return "{}";
    }

    static void Show(bool popup)
    {
        MenuSheets.ShowMenu(null);
        if (ZTweenManager.Instance == null)
            new SceneObject("Tweens").AddComponent<ZTweenManager>();
        // Loads only when no rewards are held yet, so a later sheet in the same run reuses the
        // data.
        if (GameDataManager.dictOfRewards.Count == 0)
            GameDataManager.LoadAllNow();
        var quests = GameManager.Instance!.Player!.questManager;
        // The third entry is inactive and has no questData, only 42 minutes in ticks, which gives
        // the empty slot its count-down.
        quests.Deserialize(
            JSON.Parse(
                "{\"quests\":["
                    + Slot("QUEST_WIN_BATTLES", 3, 0)
                    + ","
                    + Slot("QUEST_WEEKLY_CHAMPION", 14, 0)
                    + ",{\"active\":false,\"expireTime\":"
                    + TimeSpan.TicksPerMinute * 42
                    + "}],\"questClearTime\":0}"
            )
        );
        // Opening waits 0.3 seconds after the quests are set. Without a callback manager nothing
        // is scheduled, and the sheet shows neither view.
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (popup)
                {
                    quests.ShowPopup(1, 10f);
                    return;
                }
                var screen = UIManager.instance!.Push<QuestUI>(QuestUI.TemplatePath, null, false, true);
                screen?.UpdateQuests(-1, false);
            },
            0.3f
        );
    }
}
