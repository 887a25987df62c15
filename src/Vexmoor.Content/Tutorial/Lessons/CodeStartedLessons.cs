using Vexmoor.Engine;
using Vexmoor.Game.Tutorial;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;
using Until = Vexmoor.Game.Tutorial.TutorialUI.TutorialExitEvents;

namespace Vexmoor.Content.Tutorial.Lessons;

/// <summary>The lessons the game starts when their screen first shows: equipping, account levels, crafting, guilds.</summary>
static class CodeStartedLessons
{
    const string Path = TutorialTemplateHost.TEMPLATE_PREFIX;

    /// <summary>
    /// The deck screen scrolls to the first card outside the deck half a second after it shows; the first page waits
    /// past that scroll and its settling, so the card's window is in place, with its masks, when the page opens.
    /// </summary>
    public const float EquipFirstPageDelay = 2f;

    [Template(Path + nameof(Type.TutorialEquipCard))]
    static SceneObject EquipCard() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialEquipCard) { Module = LessonModule.CardWindow, SkipPage = 0 },
            new LessonPage("TUTORIAL_EQUIP_0")
            {
                Title = "TUTORIAL_EQUIP_0_TITLE",
                ActivationDelay = EquipFirstPageDelay,
                Until = [Until.OnCollectionCardClicked],
                TapDelay = 0,
                Bubble = BubblePlace.Top,
            },
            new LessonPage("TUTORIAL_EQUIP_1")
            {
                Until = [Until.OnCardEquipClicked],
                TapDelay = 0,
                ActivationDelay = 0.3f,
                Bubble = BubblePlace.Top,
            },
            new LessonPage("TUTORIAL_EQUIP_2")
            {
                Until = [Until.OnCardEquipped],
                TapDelay = 0,
                LockDuringDelay = false,
                Bubble = BubblePlace.Top,
            },
            new LessonPage("TUTORIAL_EQUIP_3") { Dim = true, ActivationDelay = 0.5f }
        );

    [Template(Path + nameof(Type.TutorialAccountLevelUp))]
    static SceneObject AccountLevelUp() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialAccountLevelUp) { Overridable = true },
            new LessonPage("TUTORIAL_LEVELUP_0")
            {
                Title = "TUTORIAL_LEVELUP_0_TITLE",
                Dim = true,
                ActivationDelay = 0.5f,
            },
            new LessonPage("TUTORIAL_LEVELUP_1") { Dim = true }
        );

    [Template(Path + nameof(Type.TutorialCrafting))]
    static SceneObject Crafting() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialCrafting) { SkipPage = 0 },
            new LessonPage("TUTORIAL_CRAFTING_0")
            {
                Title = "TUTORIAL_CRAFTING_0_TITLE",
                Dim = true,
                ActivationDelay = 0.5f,
            },
            new LessonPage("TUTORIAL_CRAFTING_1")
            {
                Until = [Until.OnCraftingQueueFilled],
                TapDelay = 0,
                LockDuringDelay = false,
                Passive = true,
                Bubble = BubblePlace.Top,
            },
            new LessonPage("TUTORIAL_CRAFTING_2")
            {
                Until = [Until.OnCraftButtonTapped],
                TapDelay = 0,
                LockDuringDelay = false,
                Passive = true,
                Bubble = BubblePlace.Top,
            }
        );

    [Template(Path + nameof(Type.TutorialGuildReveal))]
    static SceneObject GuildReveal() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialGuildReveal),
            new LessonPage("TUTORIAL_GUILD_0")
            {
                Title = "TUTORIAL_GUILD_0_TITLE",
                Dim = true,
                ActivationDelay = 0.6f,
            },
            new LessonPage("TUTORIAL_GUILD_1")
            {
                Until = [Until.OnNavSocialButtonClicked, Until.OnNavScrollToSocialMenu],
                TapDelay = 0,
                LockDuringDelay = false,
                Passive = true,
                Bubble = BubblePlace.Middle,
            }
        );
}
