/*
 * Checks the card detail screen's header, skill wheel and side panel by measuring them. Each test
 * opens the screen through SkillTreeUI for a card of the fixture's account and steps half a second
 * before reading anything. Positions are compared as world rectangles from WorldRect, because the
 * parts measured have different parents and their local coordinates do not match.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Tests.Game.Data;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The card detail screen's header and skill wheel on their real templates.</summary>
public sealed class CardDetailLayoutTests : CardScreenFixture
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
        try
        {
            // With the type reading "Troop", " troop " must leave the class label empty although
            // its case and spacing differ, while "Crew" adds something and is shown.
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

    [Fact]
    public void Every_skill_name_on_the_wheel_fits_its_place_and_stays_clear_of_the_card_panel()
    {
        using var texts = new AllTexts();
        foreach (
            var card in player.GetCardList().Where(c => c.collectedStatus == CardInstanceData.CollectedStatus.Collected)
        )
        {
            var screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null)!;
            StepSeconds(0.5f);
            var panel = WorldRect(screen.tabContainer.transform.parent!);
            var names = screen
                .skillContainer.GetComponentsInChildren<SkillButtonUI>(false)
                .Select(b => b.skillName!.GetTextMesh()!)
                .ToList();
            // Without a visible skill button the loop below would check nothing and still pass.
            Assert.NotEmpty(names);
            foreach (var name in names)
            {
                var place = WorldRect(name.transform);
                Assert.True(place.xMax < panel.xMin, name.text + " runs under the card panel");
                // One line if it fits its width, else broken onto at most two lines below the first.
                if (name.preferredWidth > name.rectTransform.rect.width)
                {
                    Assert.Equal(HorizontalWrapMode.Wrap, name.horizontalOverflow);
                    // Takes a line as 1.3 times the font size and allows two and a half of them.
                    // At size 20 the limit is 65: two lines need 52 and pass, three need 78 and
                    // fail.
                    Assert.True(name.preferredHeight < 2.5f * name.fontSize * 1.3f, name.text + " takes three lines");
                }
            }
            // The screen is closed and given time to leave before the next card opens its own.
            screen.Pop();
            StepSeconds(0.5f);
        }
    }

    [Fact]
    public void The_lore_and_the_skins_stand_in_a_panel_as_tall_as_their_lines_under_the_same_top()
    {
        using var texts = new AllTexts();
        var card = player.GetCardList().First(c => c.cardData.id == "CARD_DOCK_HANDS");
        var screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null)!;
        StepSeconds(0.5f);
        var panel = (RectTransform)screen.tabContainer.transform.parent!;
        // Selects a tab, lets the panel resize, and returns its rectangle at that moment.
        Rect Shown(int tab)
        {
            screen.tabContainer.TabHitAtIdx(tab);
            StepSeconds(0.5f);
            return WorldRect(panel);
        }
        var overview = Shown(0);
        var lore = Shown(1);
        var skins = Shown(2);
        Assert.Equal(overview.yMax, lore.yMax, 1);
        Assert.Equal(overview.yMax, skins.yMax, 1);
        // The limits are relative to the overview: if that is 500 tall, the lore must stay under
        // 350 and the skins under 300.
        Assert.True(lore.height < 0.7f * overview.height, "the lore's panel stands " + lore.height);
        Assert.True(skins.height < 0.6f * overview.height, "the skins' panel stands " + skins.height);
        // A part that shows on the page (the purchase row of a locked skin) lengthens the panel to hold it.
        var purchase = screen.skinPurchaseGroup!;
        // The skins tab is still selected here, so the row appears on the page that holds it.
        purchase.SetActive(true);
        Step();
        Assert.True(
            WorldRect(panel).yMin <= WorldRect(purchase.transform).yMin,
            "the purchase row hangs out of the panel"
        );
        // Going back to the first tab must restore its height, so the lengthening does not stick.
        Assert.Equal(overview.height, Shown(0).height, 1);
        screen.Pop();
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, which describes the whole rectangle
    /// as long as it is not rotated.
    /// </summary>
    static Rect WorldRect(Transform transform)
    {
        var corners = new Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }
}
