/*
 * Fills one friend row in several ways and checks that each use shows its own buttons, labels and
 * badges and hides what an earlier use left on. A row is filled by one of two Init forms: from a
 * notification, whose actions name the buttons, or from a PlayerBrief, whose online state and
 * guild role decide what shows. The second test checks the same role and last-visit texts in three
 * languages.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Tests.Game.Data;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Social;

/// <summary>The pooled player row: each use sets every widget it shows, whatever the row showed before.</summary>
public sealed class FriendRowTests : UIFixture
{
    /// <summary>
    /// Builds a notification with the first so many of two actions: 2 gives accept and decline, 1
    /// gives accept alone, 0 an empty list. The number of actions is what decides which of the
    /// row's buttons show.
    /// </summary>
    static NotificationData Request(int actions)
    {
        var notification = new NotificationData();
        var list = string.Join(
            ",",
            new[] { """{"name": "Yes", "value": "accept"}""", """{"name": "No", "value": "decline"}""" }.Take(actions)
        );
        notification.Deserialize(JSON.Parse($$"""{"id": "N", "message": "Cara (C)", "actions": [{{list}}]}"""));
        return notification;
    }

    [Fact]
    public void A_reused_row_shows_what_its_new_use_needs()
    {
        using var texts = new AllTexts();
        GameDataManager.LoadAllNow();
        var row = stack.Instantiate<FriendItemUI>(FriendItemUI.TemplatePath, null, true)!;
        Step(1);
        // The accept button's template text is read before any Init, because the request below
        // overwrites it with "Yes" and a later use has to bring this text back.
        var challenge = row.acceptButton.label!.GetTextMesh()!.text;
        void Nothing(FriendItemUI r, bool a) { }

        row.Init(Request(2), Nothing);
        Assert.Equal("Yes", row.acceptButton.label!.GetTextMesh()!.text);
        Assert.False(row.rankBadgeHost!.sceneObject.activeSelf);
        Assert.False(row.exteriorRank!.sceneObject.activeSelf);
        Assert.False(row.rankIcon!.sceneObject.activeSelf);
        Assert.False(row.guildRoleText!.sceneObject.activeSelf);

        // No season has arrived: the rank points stand as they are.
        row.Init(
            new PlayerBrief
            {
                name = "Bert",
                rankPoints = 12,
                online = false,
                lastOnline = 36_000_000_000,
            },
            null,
            Nothing
        );
        // A player who is offline cannot be challenged, so the button goes and the last visit
        // takes its place.
        Assert.False(row.acceptButton.sceneObject.activeSelf);
        Assert.StartsWith("Last Online:\n", row.statusLabel!.GetTextMesh()!.text);

        row.Init(
            new PlayerBrief
            {
                name = "Bert",
                rankPoints = 12,
                online = true,
                guildRole = GuildRole.CoOwner,
            },
            null,
            Nothing
        );
        Assert.True(row.acceptButton.sceneObject.activeSelf);
        // The label last said "Yes" from the request; a row that left it alone would offer a
        // challenge under the wrong word.
        Assert.Equal(challenge, row.acceptButton.label!.GetTextMesh()!.text);
        Assert.False(row.declineButton.sceneObject.activeSelf);
        Assert.False(row.statusLabel!.sceneObject.activeSelf);
        Assert.True(row.rankBadgeHost!.sceneObject.activeSelf);
        Assert.True(row.rankIcon!.sceneObject.activeSelf);
        Assert.Equal("Co-owner", row.guildRoleText!.GetTextMesh()!.text);

        // Back to a request, now with a single action: accept is needed and decline stays hidden,
        // though this row showed two actions in its first use.
        row.Init(Request(1), Nothing);
        Assert.True(row.acceptButton.sceneObject.activeSelf);
        Assert.False(row.declineButton.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData("en", "Co-owner", "Last Online:\n")]
    [InlineData("de", "Mitleitung", "Zuletzt online:\n")]
    [InlineData("fr", "Copropriétaire", "Vu il y a :\n")]
    public void A_members_role_and_last_visit_read_in_the_language_played(string language, string role, string seen)
    {
        using var texts = new AllTexts();
        // The language is chosen before the data is loaded and the row is made, so no text is
        // built in another language first.
        LocaleManager.instance.locale = language;
        GameDataManager.LoadAllNow();
        var row = stack.Instantiate<FriendItemUI>(FriendItemUI.TemplatePath, null, true)!;
        Step(1);
        row.Init(
            new PlayerBrief
            {
                name = "Bert",
                online = false,
                lastOnline = 36_000_000_000,
                guildRole = GuildRole.CoOwner,
            },
            null,
            (_, _) => { }
        );
        Assert.Equal(role, row.guildRoleText!.GetTextMesh()!.text);
        // Only the heading is compared; the text after the line break, which tells the time, is
        // left open.
        Assert.StartsWith(seen, row.statusLabel!.GetTextMesh()!.text);
    }
}
