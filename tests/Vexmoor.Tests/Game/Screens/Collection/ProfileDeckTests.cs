using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Profile;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The profile pop-up's deck: the leader and a row of eight cards, as a profile reply fills them.</summary>
public sealed class ProfileDeckTests : CardScreenFixture
{
    [Fact]
    public void The_eight_deck_cards_stand_apart_beside_the_leader_and_inside_the_page()
    {
        var o = SceneObject.Instantiate(Templates.Get("UI/PlayerProfilePopupUI")!, canvas.transform)!;
        var profile = o.GetComponentInChildren<PlayerProfileUI>(true)!;
        var cards = player.GetCardList().Take(9).ToList();
        Assert.Equal(9, cards.Count);
        var brief = new Vexmoor.Game.Backend.PlayerBrief { currentDeck = [.. cards] };
        // Filled twice, as a profile opened again from its pool is: the widgets come back from the pool, each
        // carrying the place it had, the leader's too.
        profile.FillDeck(brief);
        Step(2);
        foreach (var card in profile.deckCardsGrid!.GetComponentsInChildren<CharacterCard>())
            ((RectTransform)card.transform).anchoredPosition = new Vector2(640, -20);
        profile.FillDeck(brief);
        var widgets = new List<CharacterCard> { profile.leaderCardAnchor!.GetComponentInChildren<CharacterCard>()! };
        widgets.AddRange(
            Enumerable
                .Range(0, profile.deckCardsGrid.childCount)
                .Select(i => profile.deckCardsGrid.GetChild(i).GetComponent<CharacterCard>()!)
        );
        Assert.Equal(9, widgets.Count);
        Step(2);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)o.transform);

        var page = ((RectTransform)BrennixUtils.FindChildRecursively(o.transform, "Profile Page")!).WorldRect();
        // A widget's face keeps its own size whatever the cell it is given, so the faces are what the player sees.
        var shown = widgets
            .Select(w => ((RectTransform)BrennixUtils.FindChildRecursively(w.transform, "Face")!).WorldRect())
            .ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var r = shown[i];
            Assert.True(
                r.xMin >= page.xMin && r.xMax <= page.xMax && r.yMin >= page.yMin && r.yMax <= page.yMax,
                $"card {i} at {r} runs out of the page {page}"
            );
            for (var j = i + 1; j < shown.Count; j++)
                Assert.False(r.Overlaps(shown[j]), $"card {i} at {r} lies over card {j} at {shown[j]}");
        }
    }
}
