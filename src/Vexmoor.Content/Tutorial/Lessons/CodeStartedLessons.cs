using Vexmoor.Engine;
using Vexmoor.Game.Tutorial;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;

namespace Vexmoor.Content.Tutorial.Lessons;

/// <summary>The lessons the game starts when their screen first shows: equipping, account levels, crafting, guilds.</summary>
static class CodeStartedLessons
{
    const string Path = TutorialTemplateHost.TEMPLATE_PREFIX;

    [Template(Path + nameof(Type.TutorialEquipCard))]
    static SceneObject EquipCard() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialEquipCard) { Module = LessonModule.CardWindow },
            new LessonPage("TUTORIAL_EQUIP_0")
        );

    [Template(Path + nameof(Type.TutorialAccountLevelUp))]
    static SceneObject AccountLevelUp() =>
        LessonKit.Build(new LessonSettings(Type.TutorialAccountLevelUp), new LessonPage("TUTORIAL_LEVELUP_0"));

    [Template(Path + nameof(Type.TutorialCrafting))]
    static SceneObject Crafting() =>
        LessonKit.Build(new LessonSettings(Type.TutorialCrafting), new LessonPage("TUTORIAL_CRAFTING_0"));

    [Template(Path + nameof(Type.TutorialGuildReveal))]
    static SceneObject GuildReveal() =>
        LessonKit.Build(new LessonSettings(Type.TutorialGuildReveal), new LessonPage("TUTORIAL_GUILD_0"));
}
