using Vexmoor.Engine;
using Vexmoor.Game.Screens.Home;

namespace Vexmoor.Content.Screens.Home;

/// <summary>The quest button at the top of the home page's column of side buttons, with its badge.</summary>
static class QuestButtonTemplate
{
    public static SceneObject Into(SceneObject column, HomeUI home)
    {
        var quests = HomeSideButtons.SideButton("Quests", "Quest", "QUESTS", 0, out var anchor);
        home.questButton = quests;
        home.questNotificationAnchor = anchor;
        quests.sceneObject.transform.SetParent(column.transform, false);
        quests.sceneObject.transform.SetAsFirstSibling();
        return column;
    }
}
