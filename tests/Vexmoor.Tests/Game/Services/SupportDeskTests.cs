using Vexmoor.Game.Data;
using Vexmoor.Game.Services;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Services;

public sealed class SupportDeskTests : CoreFixture
{
    // Each request also opens the desk's own screen, from the game's templates.
    public SupportDeskTests() => Vexmoor.Engine.Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));

    [Fact]
    public void Every_faq_request_carries_the_contact_switch_and_the_players_details()
    {
        // A VIP table whose first tier needs spending: a player who never paid has no VIP level.
        var previousTiers = GameDataManager.dictOfVIPData;
        GameDataManager.dictOfVIPData = new(StringComparer.Ordinal)
        {
            ["VIP_1"] = new VIPData(new JSON().Set("name", "Patron").Set("requiredSpendAmount", 10)),
        };
        var manager = CustomerRelationsManager.instance!;
        Assert.True(manager.support.installed);
        manager.ShowSingleFAQ("58");
        manager.OnShowFAQsClick();
        Assert.Equal(["single-faq", "faqs"], manager.support.requests.Select(r => r.view));
        var request = manager.support.requests[0];
        Assert.Equal("58", request.id);
        Assert.Equal("after_viewing_faqs", request.options["enableContactUs"]);
        var metadata = Assert.IsType<Dictionary<string, string>>(request.options["customMetadata"]);
        Assert.Equal("False", metadata["paid"]);
        Assert.False(metadata.ContainsKey("vip"));

        // A tier that starts at nothing names every player.
        GameDataManager.dictOfVIPData["VIP_0"] = new VIPData(
            new JSON().Set("name", "Friend").Set("requiredSpendAmount", 0)
        );
        GameDataManager.dictOfVIPData.Remove("VIP_1");
        Assert.Equal("Friend", manager.GetUserCustomMetaData()["vip"]);
        GameDataManager.dictOfVIPData = previousTiers;
    }
}
