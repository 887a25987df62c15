using Vexmoor.Game.Services;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Services;

public sealed class SupportDeskTests : CoreFixture
{
    [Fact]
    public void Every_faq_request_carries_the_contact_switch_and_the_players_details()
    {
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
    }
}
