/*
 * Checks what the product, marketing and attribution reporters pass on, by reading the entries and
 * user id that their services record. Game events reach the first two through GameEventManager,
 * while attribution records its entries on initialization. The reporters are initialized twice on
 * purpose where doubled reports are the danger.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Services;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Services;

public sealed class AnalyticsBridgeTests : CoreFixture
{
    [Fact]
    public void Outside_services_see_a_derived_user_id_and_each_event_once()
    {
        var product = ProductAnalyticsApi.instance!;
        product.Initialize();
        // A second subscription here would make each event below appear twice.
        product.Initialize();
        var marketing = new MarketingAnalytics();
        try
        {
            marketing.Initialize();
            Assert.NotEqual(DeviceIdentity.uniqueIdentifier, product.service.userId);
            Assert.Equal(AnalyticsUserId.For(DeviceIdentity.uniqueIdentifier), marketing.service.userId);
            Assert.NotEqual(AnalyticsUserId.For("a"), AnalyticsUserId.For("b"));

            GameEventManager.Instance.Notify(null, new EventArgsData { _int = 7 }, EventList.OnLevelUp);
            GameEventManager.Instance.Notify(
                null,
                new EventArgsData { _string = "TutorialTraining1" },
                EventList.OnTutorialCompleted
            );
            // One tutorial event goes out under two names: tutorial_end for product analytics and
            // tutorial_ended for marketing.
            Assert.Equal(["level_up", "tutorial_end"], product.service.entries.Select(e => e.name));
            Assert.Equal(7, product.service.entries[0].parameters.Single().Value);
            Assert.Equal(["level_up", "tutorial_ended"], marketing.service.entries.Select(e => e.name));
        }
        finally
        {
            // The test made this reporter itself, so it must also take it off the shared event
            // manager.
            marketing.Unsubscribe();
        }
    }

    [Fact]
    public void The_install_is_told_once_per_device_and_every_start_is_told_under_the_derived_id()
    {
        var attribution = AttributionApi.instance!;
        attribution.Initialize();
        attribution.Initialize();
        Assert.Equal(["install", "app_open"], attribution.service.entries.Select(e => e.name));
        Assert.Equal(AnalyticsUserId.current, attribution.service.userId);

        // The next start of the same device: its install was told already.
        Assert.Equal(1, Persistence.GetInt(AttributionApi.INSTALL_REPORTED_KEY, 0));
        // A new component has no memory of the first, so only the stored flag can tell it that the
        // install was reported.
        var next = new Vexmoor.Engine.SceneObject("Next start").AddComponent<AttributionApi>()!;
        next.Initialize();
        Assert.Equal(["app_open"], next.service.entries.Select(e => e.name));
    }
}
