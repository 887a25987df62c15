/*
 * Checks the account level-up displays built from their templates: the row of cards a level
 * brings, the experience figures, the cards turning over, and the tower's health before and after.
 * The inherited fixture supplies the account, the menu and the UI stack. A test binds or shows a
 * panel, steps time so that layout and animation settle, and only then reads rectangles or labels.
 * Expected figures are computed from the loaded game data, not written as literals, so they follow
 * changes to that data.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Profile;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The experience panel: what it still needs, and its level-up: the cards of the tier reached, each turning over in its frame.</summary>
public sealed class AccountLevelCardsTests : CardScreenFixture
{
    [Theory]
    // Each place that lists what a level brings: the profile's account tab row and the level-up screen.
    [InlineData("UI/Profile/AccountLevelInfoItem")]
    [InlineData("UI/Level Up UI")]
    public void A_levels_cards_stand_side_by_side_not_on_one_another(string template)
    {
        // A row stands in the profile's account tab, whose list lays it out.
        var profile = SceneObject
            .Instantiate(Templates.Get("UI/PlayerProfilePopupUI")!, canvas.transform)!
            .GetComponentInChildren<PlayerProfileUI>(true)!;
        // The row needs the profile's list as its parent to be laid out, while the level-up screen
        // hangs straight from the canvas.
        var parent = template == "UI/Level Up UI" ? canvas.transform : profile.accountInfoContentRect!;
        var o = SceneObject.Instantiate(Templates.Get(template)!, parent)!;
        // The row component is tried first. Where the template has none, the null falls through to
        // the level-up screen's group, which must then exist.
        var group =
            o.GetComponentInChildren<AccountLevelInfoItem>(true)?.newCardsGroup
            ?? o.GetComponentInChildren<LevelUpUI>(true)!.newCardsGroup;
        // The tier with the most cards gives the most crowded row this account can produce.
        var tier = player.GetAllCards().GroupBy(c => c.cardData.tier).MaxBy(g => g.Count())!.Key;
        var cards = AccountLevelInfoItem.CreateTierCards(tier, group, false);
        // The pair loop below would pass unnoticed with one card or none, so at least three are
        // demanded.
        Assert.True(cards.Count > 2);
        Step(2);
        // The profile is rebuilt first because it contains the row's parent. The second call
        // covers the level-up screen, which is outside the profile.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)profile.transform);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)o.transform);

        var faces = cards
            .Select(c =>
                ((RectTransform)Vexmoor.Game.Core.BrennixUtils.FindChildRecursively(c.transform, "Face")!).WorldRect()
            )
            .ToList();
        // Compares each pair once: four cards make six comparisons.
        for (var i = 0; i < faces.Count; i++)
        for (var j = i + 1; j < faces.Count; j++)
            Assert.False(faces[i].Overlaps(faces[j]), $"card {i} at {faces[i]} lies over card {j} at {faces[j]}");
        // The row's header and figures stay clear of its cards.
        if (o.GetComponentInChildren<AccountLevelInfoItem>(true) is { } item)
            foreach (var part in new[] { item.levelInfoHeader.transform, item.newTowerHealthLabel.transform })
            {
                var r = ((RectTransform)part).WorldRect();
                Assert.DoesNotContain(faces, f => f.Overlaps(r));
            }
    }

    [Fact]
    public void The_experience_still_needed_starts_from_what_the_bar_shows_not_from_the_whole_span()
    {
        var level = 3;
        // Thresholds are running totals, so the span of level 3 is the total for level 4 less the
        // total for level 3.
        var start = GameDataManager.GetXpRequiredForAccountLevel(level);
        var span = GameDataManager.GetXpRequiredForAccountLevel(level + 1) - start;
        // Integer division may round down, so the remainder is checked as span - had: a span of
        // 101 gives 50 held and 51 still needed.
        var had = span / 2;
        player.Deserialize(new JSON().Set("xp", start + had), PlayerData.DataMask.XP, false);
        var panel = stack.Instantiate<PlayerLevelExperienceUI>(SkillTreeUI.ExperiencePanelTemplate)!;
        panel.SetPlayerInfoAndExperience(
            player,
            player.GetRelativeCurrentXp(),
            player.GetRelativeXpToNextLevel(),
            null
        );
        Assert.Equal(had, panel.expProgressSlider.currentValue);
        Assert.Equal(span - had, panel.experienceToNextLevelValue.currentValue);
    }

    [Fact]
    public void A_new_levels_cards_turn_over_and_show_their_faces_not_their_backs()
    {
        // Min throws on an empty sequence, so the test also fails if the account has no card above
        // tier 1.
        var tier = player.GetAllCards().Select(c => c.cardData.tier).Where(t => t > 1).Min();
        var panel = stack.Instantiate<PlayerLevelExperienceUI>(SkillTreeUI.ExperiencePanelTemplate)!;
        panel.sceneObject.SetActive(true);
        panel.GenerateNewCards(tier);
        Assert.NotEmpty(panel.cardFrames);

        panel.ShowCards();
        // The wait grows with the number of frames, since the cards turn in sequence: five frames
        // give 0.2 * 5 + 1.5 = 2.5 seconds.
        StepSeconds(0.2f * panel.cardFrames.Count + 1.5f);

        foreach (var frame in panel.cardFrames)
        {
            var card = frame.sceneObject.GetComponentInChildren<CharacterCard>(true)!;
            var face = ((RectTransform)card.transform).WorldRect();
            // Only active images are searched, and Single throws unless exactly one back is found.
            // The back must therefore stay active and be narrowed, not switched off.
            var back = frame
                .sceneObject.GetComponentsInChildren<Image>(false)
                .Where(i => i.sceneObject.name.StartsWith("Back_", StringComparison.Ordinal))
                .Select(i => ((RectTransform)i.transform).WorldRect())
                .Single();
            Assert.True(frame.sceneObject.activeInHierarchy, card.cardData!.id);
            Assert.True(face.width > 0.9f * ((RectTransform)frame.transform).WorldRect().width, card.cardData.id);
            Assert.True(back.width < 1, card.cardData.id + "'s back still covers it: " + back);
        }
    }

    [Theory]
    [InlineData(1, 0, 1, 2)] // some experience within the level: this level beside the next
    [InlineData(9, 0, 9, 10)]
    [InlineData(10, 0, 10, 10)] // the top level has no next
    [InlineData(1, 1, 1, 2)] // the upgrade's experience crosses into level 2: the figures roll on from 1 to 2
    [InlineData(8, 1, 8, 9)]
    public void The_experience_panel_shows_the_tower_before_and_after_a_level(int level, int gained, int from, int to)
    {
        void SetXp(int xp) => player.Deserialize(new JSON().Set("xp", xp), PlayerData.DataMask.XP, false);
        SetXp(GameDataManager.GetXpRequiredForAccountLevel(level));
        var panel = stack.Instantiate<PlayerLevelExperienceUI>(SkillTreeUI.ExperiencePanelTemplate)!;
        panel.SetPlayerInfoAndExperience(
            player,
            player.GetRelativeCurrentXp(),
            player.GetRelativeXpToNextLevel(),
            null
        );
        // The panel is already bound to the old experience when the account moves on, so Show has
        // both ends to roll between. For the row (1, 1, 1, 2) it is bound at level 1's threshold
        // and the account then stands at level 2's.
        if (gained > 0)
            SetXp(GameDataManager.GetXpRequiredForAccountLevel(level + gained));
        panel.Show();
        StepSeconds(8f);

        var tower = GameDataManager.dictOfCharacters.GetValueOrDefault(Paths.Keys.TOWER);
        Assert.Equal(
            LocaleManager.FormatWhole(AccountLevelStats.ValueAt(tower, TraitType.Health, from)),
            panel.previousTowerHealth!.text
        );
        Assert.Equal(
            LocaleManager.FormatWhole(AccountLevelStats.ValueAt(tower, TraitType.Health, to)),
            panel.newTowerHealth!.text!.text
        );
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    public void After_a_level_up_the_tower_figures_go_from_the_level_before_to_the_new_one(int level)
    {
        var screen = UIManager.instance!.Push<LevelUpUI>(Paths.Templates.UI.LEVELUP, null, true, true)!;
        screen.Show(level, true);
        StepSeconds(2f);
        var arena = GameDataManager.GetDefaultArenaName().ToUpperInvariant();
        // The default arena's own tower entry wins, and the general tower key serves only when
        // that entry is missing. The lookup key is the arena's name in upper case followed by
        // _BASE.
        var tower =
            GameDataManager.dictOfCharacters.GetValueOrDefault(arena + "_BASE")
            ?? GameDataManager.dictOfCharacters.GetValueOrDefault(Paths.Keys.TOWER);
        var before = AccountLevelStats.ValueAt(tower, TraitType.Health, level - 1);
        var after = AccountLevelStats.ValueAt(tower, TraitType.Health, level);
        // If both levels had the same health, the label checks below could not tell the old figure
        // from the new one.
        Assert.True(after > before, $"the tower does not grow from level {level - 1} to {level}: {before}, {after}");
        Assert.Equal(LocaleManager.FormatWhole(before), screen.towerHealthLabel.text);
        Assert.Equal(LocaleManager.FormatWhole(after), screen.newTowerHealthLabel.text!.text);
    }
}
