using Vexmoor.Content.UI.Tomes;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Content.UI;

public sealed class TomeModelTests : EngineFixture
{
    [Fact]
    public void Every_tome_kind_stands_as_a_book_whose_front_cover_and_clasp_can_swing_open()
    {
        foreach (var (id, _, _, _) in TomeModels.kinds)
        {
            var tome = TomeModels.Tome(id);
            var front = tome.GetComponentsInChildren<Transform>(true).Single(t => t.name == "FRONT_COVER");
            var clasp = front.GetComponentsInChildren<Transform>(true).Single(t => t.name == "CLASP");
            Assert.Contains(front.GetComponentsInChildren<MeshRenderer>(true), r => r.name == "FrontCover");
            Assert.Contains(clasp.GetComponentsInChildren<MeshRenderer>(true), r => r.name == "Clasp");
            // The book stands on the ground with its spine on the left of its front, and the cover swings from there.
            Assert.True(front.position.x > 0 && clasp.position.x < 0);
            Assert.True(front.position.y > 0.2f);
        }
    }

    [Fact]
    public void Each_tome_shows_a_book_and_an_icon_of_its_own()
    {
        GameDataManager.LoadAllNow();
        var tomes = GameDataManager.dictOfTomes.Values.ToList();
        Assert.Contains(tomes, t => t.id == "TOME_TUTORIAL");
        // The Primer of the training and the Oak Tome of the first wins once shared one book, so a player could not
        // tell the one from the other.
        Assert.Equal(tomes.Count, tomes.Select(t => t.templateName).Distinct().Count());
        Assert.Equal(tomes.Count, tomes.Select(t => t.icon).Distinct().Count());
    }
}
