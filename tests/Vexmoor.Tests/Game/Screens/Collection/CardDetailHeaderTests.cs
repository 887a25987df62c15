/*
 * Checks that the card detail header drops a class that merely repeats the card's type, by writing
 * a class into one card's data, opening the screen and reading both labels.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Tests.Game.Data;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The card detail screen's header on its real template.</summary>
public sealed class CardDetailHeaderTests : CardScreenFixture
{
    [Theory]
    [InlineData("CLASS_TROOP", "")] // the troops' class, which is their type
    [InlineData("Crew", "Crew")]
    [InlineData(" troop ", "")]
    public void The_header_names_the_type_once_and_a_class_only_when_it_says_more(string cls, string shown)
    {
        using var texts = new AllTexts();
        var card = player.GetCardList().First(c => c.cardData.id == "CARD_DOCK_HANDS");
        var data = card.cardData;
        var own = data.characterClass;
        // The class is written into the card's own data, so the finally block puts it back even
        // when an assertion throws.
        try
        {
            // Only CLASS_ values are text keys. The others go in raw, which keeps the spaces and
            // lower case of " troop ".
            data.characterClass = cls.StartsWith("CLASS_", StringComparison.Ordinal)
                ? LocaleManager.Localize(cls)
                : cls;
            var screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null)!;
            StepSeconds(0.5f);
            Assert.Equal("Troop", screen.typeLabel.text);
            Assert.Equal(shown, screen.classLabel.text);
        }
        finally
        {
            data.characterClass = own;
        }
    }
}
