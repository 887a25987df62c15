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
                // Beside the collection, clear of the deck's and the collection's headings.
                Bubble = BubblePlace.Right,
            },
            new LessonPage("TUTORIAL_EQUIP_1")
            {
                Until = [Until.OnCardEquipClicked],
                TapDelay = 0,
                ActivationDelay = 0.3f,
                // Clear of the card's panel, which opens beside the card.
                Bubble = BubblePlace.Left,
            },
            // Over the collection, which this page does not use: the deck's own ribbon along the top says which
            // card is being placed and what to tap.
            new LessonPage("TUTORIAL_EQUIP_2")
            {
                Until = [Until.OnCardEquipped],
                TapDelay = 0,
                LockDuringDelay = false,
                Bubble = BubblePlace.Right,
            },
            new LessonPage("TUTORIAL_EQUIP_3") { Dim = true, ActivationDelay = 0.5f }
        );

    [Template(Path + nameof(Type.TutorialAccountLevelUp))]
    static SceneObject AccountLevelUp() =>
        LessonKit.Build(
            new LessonSettings(Type.TutorialAccountLevelUp) { Overridable = true },
            // Under the skill revealed and the account level's panel, which the words are about.
            new LessonPage("TUTORIAL_LEVELUP_0")
            {
                Title = "TUTORIAL_LEVELUP_0_TITLE",
                Dim = true,
                ActivationDelay = 0.5f,
                Bubble = BubblePlace.Bottom,
            },
            new LessonPage("TUTORIAL_LEVELUP_1") { Dim = true, Bubble = BubblePlace.Bottom }
        );

    [Template(Path + nameof(Type.TutorialCrafting))]
    static SceneObject Crafting() =>
        LessonKit.Build(
            // The crafting screen's own buttons stand at the bottom left.
            new LessonSettings(Type.TutorialCrafting) { SkipPage = 0, SkipAtRight = true },
            // The screen is the rarity panel at the left and the grid of cards at the right: the words take the
            // grid's free rows, clear of the cards and their captions, which the next page has the player tap.
            new LessonPage("TUTORIAL_CRAFTING_0")
            {
                Title = "TUTORIAL_CRAFTING_0_TITLE",
                Dim = true,
                ActivationDelay = 0.5f,
                Bubble = BubblePlace.BottomRight,
                BubbleKeepsClear = true,
                BubbleOr = [BubblePlace.Right, BubblePlace.Middle],
            },
            new LessonPage("TUTORIAL_CRAFTING_1")
            {
                Until = [Until.OnCraftingQueueFilled],
                TapDelay = 0,
                LockDuringDelay = false,
                Passive = true,
                Bubble = BubblePlace.BottomRight,
                BubbleKeepsClear = true,
                BubbleOr = [BubblePlace.Right],
            },
            // The words name the button: the arrow shows it, without masking the screen.
            new LessonPage("TUTORIAL_CRAFTING_2")
            {
                PointAt = "Craft Cards Button",
                Until = [Until.OnCraftButtonTapped],
                TapDelay = 0,
                LockDuringDelay = false,
                Passive = true,
                Bubble = BubblePlace.BottomRight,
                BubbleKeepsClear = true,
                BubbleOr = [BubblePlace.Right],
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
                PointAt = "Nav Button SOCIAL",
                Bubble = BubblePlace.Middle,
            }
        );
}
