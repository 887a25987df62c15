/*
 * Registers two badge templates through one shared kit builder, differing only in the size passed:
 * 40 for the regular, 28 for the small.
 */
using Vexmoor.Engine;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Widgets;

/// <summary>The count badges that sit on buttons' corners.</summary>
static class BadgeTemplates
{
    [Template(NotificationBadgeUI.TemplatePath)]
    static SceneObject Badge() => KitBuilder.Badge(40).sceneObject;

    [Template("UI/NotificationBadgeSmall")]
    static SceneObject SmallBadge() => KitBuilder.Badge(28).sceneObject;
}
