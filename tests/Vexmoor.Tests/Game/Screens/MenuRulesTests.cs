/*
 * Checks rules behind the menus that mostly need no screen: stored options, frame rate, credits
 * text, guild badges, announcements and social notification ids. Most tests call one static method
 * or manager and compare the result. The credits tests read shipped content from beside the
 * binaries, so they also guard the translated files themselves. Several tests go through
 * Persistence, which is shared static state, and the one that swaps its store puts the old one
 * back.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Options;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens;

public sealed class MenuRulesTests : UIFixture
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_stored_vibration_choice_holds_from_start_up(bool stored, bool ignoredDefault)
    {
        // Stored before Load, because loading is the moment at which the saved choice overrides
        // the configuration's value.
        Persistence.SetBool(Configuration.VIBRATION_ENABLED_KEY, stored);
        // The configuration starts with the opposite of the stored value, so the test cannot pass
        // merely because the two agree.
        var configuration = new Configuration { general = { vibrateOnFindPvPMatch = ignoredDefault } };

        configuration.Load("{}");

        Assert.Equal(stored, configuration.general.vibrateOnFindPvPMatch);
    }

    [Theory]
    [InlineData(true, false, 60)]
    [InlineData(false, false, 30)]
    [InlineData(false, true, 144)]
    [InlineData(true, true, 144)]
    public void The_frame_rate_follows_quality_unless_unlocked(bool highQuality, bool unlocked, int expected)
    {
        // Sets a known display rate of 144. The unlocked rows return it whatever the quality,
        // while the locked rows give 60 for high quality and 30 otherwise.
        Vexmoor.Engine.Input.Screen.SetRefreshRate(144);
        Assert.Equal(expected, OptionsScreen.TargetFramerate(highQuality, unlocked));
    }

    [Fact]
    public void A_game_closed_with_the_options_open_keeps_the_choices_made_there()
    {
        // The fresh GUID gives the run its own file, so no earlier run can supply the value read
        // back below.
        var file = Path.Combine(Path.GetTempPath(), "vexmoor-options-" + Guid.NewGuid().ToString("N") + ".json");
        var previous = Persistence.Store;
        try
        {
            Persistence.UseStore(new SettingsStore(file));
            var options = stack.Push<OptionsScreen>(MainMenuUI.OptionsTemplatePath, null, true, true)!;
            Step(2);
            options.OnMusicChanged(0.25f);
            // Quits with the options screen still open, so the value has to reach the file without
            // the screen being closed first.
            Vexmoor.Engine.Engine.Quit();
            // A second store opened on the same file reads what was written to disk, not what the
            // first store holds in memory.
            Assert.Equal(0.25f, new SettingsStore(file).GetFloat(AudioManager.MUSIC_PERSISTENCE_KEY));
        }
        finally
        {
            // The store is static, so it is restored even when an assertion fails; later tests
            // would otherwise keep using the deleted file.
            Persistence.UseStore(previous);
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("Design:\r\nMorag\r\n\r\nSound:\r\nEwan")]
    [InlineData("Design:\nMorag\n\nSound:\nEwan")]
    public void Credits_lines_ending_in_a_colon_become_headings_and_empty_lines_stay(string credits)
    {
        var text = CreditsScreen.FormatCredits(credits);

        // Both line-ending forms give the same text with plain \n. "Design:" loses its colon and
        // gains the heading tags, "Morag" passes through, and the blank line between the sections
        // is kept.
        Assert.Equal("<size=150%><b>Design</b></size>\nMorag\n\n<size=150%><b>Sound</b></size>\nEwan", text);
    }

    [Fact]
    public void The_shipped_credits_name_the_makers_and_every_library_with_its_licence_in_every_offered_language()
    {
        var shipped = ContentTextResources.BesideBinaries();
        // An empty locale yields the common text, the measure for line count and heading positions
        // in the other languages.
        var common = CreditsScreen.LoadCreditsText(shipped, "")!.Split("\r\n");
        foreach (var locale in OfferedLocales())
        {
            var credits = CreditsScreen.LoadCreditsText(shipped, locale)!;
            // The common credits are the English ones; every other language has its own roll.
            if (locale != "en")
                Assert.True(shipped.LoadText(CreditsScreen.CreditsPath + "_" + locale) != null, locale);
            var lines = credits.Split("\r\n");
            // A line added to the common credits and forgotten in one language shows as a shorter roll.
            Assert.True(common.Length == lines.Length, $"{locale}: {lines.Length} lines, common {common.Length}");
            // Headings are recognised by a closing colon, so a translation that drops or adds one
            // would change the layout. Comparing line by line finds the exact place.
            for (var i = 0; i < lines.Length; i++)
                Assert.True(common[i].EndsWith(':') == lines[i].EndsWith(':'), $"{locale} line {i + 1}: {lines[i]}");
            var text = CreditsScreen.FormatCredits(credits);
            Assert.Contains("Vexmoor", text, StringComparison.Ordinal);
            // FormatCredits joins lines with \n, hence the split on that character here and on
            // \r\n for the raw text above.
            Assert.True(text.Split('\n').Count(l => l.StartsWith("<size=150%>", StringComparison.Ordinal)) >= 6);
            // The name and an opening bracket must stand on the same line. The full-width bracket
            // is accepted for languages that write it that way.
            foreach (var library in new[] { "raylib", "SkiaSharp", "HarfBuzz", "SQLite", "Dapper", "Open Sans" })
                Assert.Contains(
                    text.Split('\n'),
                    l => l.Contains(library, StringComparison.Ordinal) && (l.Contains('(') || l.Contains('（'))
                );
        }
    }

    /// <summary>
    /// Reads the locales from the shipped configuration, so a newly offered language comes under
    /// the credits check without a change here. Names are lowercased to match the suffix of the
    /// credits files.
    /// </summary>
    static IEnumerable<string> OfferedLocales()
    {
        var configuration = ContentTextResources.BesideBinaries().LoadText("Configuration/Default Configuration")!;
        var offered = System
            .Text.Json.JsonDocument.Parse(
                configuration,
                new System.Text.Json.JsonDocumentOptions
                {
                    CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                }
            )
            .RootElement.GetProperty("platform")
            .GetProperty("supportedLocales")
            .EnumerateArray()
            .Select(l => l.GetString()!.ToLowerInvariant())
            .ToList();
        // Guards against a list so short that the loop over languages would prove next to nothing.
        Assert.True(offered.Count >= 2);
        return offered;
    }

    [Fact]
    public void Missing_credits_show_nothing()
    {
        Assert.Equal("", CreditsScreen.FormatCredits(null));
    }

    [Fact]
    public void Credits_come_in_the_player_s_language_when_written_for_it_and_else_in_the_common_text()
    {
        var content = new ContentTextResources(Path.Combine(AppContext.BaseDirectory, "content"));
        var common = CreditsScreen.LoadCreditsText(content, "en");
        var french = CreditsScreen.LoadCreditsText(content, "fr");

        Assert.Equal(content.LoadText(CreditsScreen.CreditsPath), common);
        Assert.NotNull(french);
        Assert.NotEqual(common, french);
        Assert.Contains("\r\n", french);
        // No credits are written for "xx", so the loader falls back to the common text and does
        // not return null.
        Assert.Equal(common, CreditsScreen.LoadCreditsText(content, "xx"));
    }

    /// <summary>
    /// A missing count reads as 0, and 0 and 4 pass unchanged. Both -3 and 6 fall outside the
    /// allowed range and become 1, not the nearest limit.
    /// </summary>
    [Theory]
    [InlineData("{\"Count\":0}", 0)]
    [InlineData("{\"Count\":4}", 4)]
    [InlineData("{\"Count\":-3}", 1)]
    [InlineData("{\"Count\":6}", 1)]
    [InlineData("{}", 0)]
    public void An_online_count_outside_the_member_limit_shows_one(string data, int shown)
    {
        Assert.Equal(shown, MainMenuUI.GuildOnlineCount(JSON.Parse(data)));
    }

    /// <summary>
    /// The "-clear" ending does not decide the result: a cleared join request still raises the
    /// badge, while a cleared guild battle does not.
    /// </summary>
    [Theory]
    [InlineData("GuildChat", true)]
    [InlineData("GuildJoinRequest-clear", true)]
    [InlineData("GuildBattle-clear", false)]
    [InlineData("FriendRequest", false)]
    public void Only_guild_activity_raises_the_social_badge(string message, bool raises)
    {
        Assert.Equal(raises, MainMenuUI.RaisesSocialBadge(message));
    }

    [Fact]
    public void A_newer_announcement_replaces_the_one_held()
    {
        var manager = ContentPopupManager.instance!;
        manager.handleContentPopupMessage(Announcement("first", "ExternalLink"));
        // "Bogus" is no known content type and falls back to NoLink. The rest of the announcement
        // is still taken in and replaces the first.
        manager.handleContentPopupMessage(Announcement("second", "Bogus"));

        Assert.Equal("second", manager.PopupData!.event_id);
        Assert.Equal(ContentPopupData.ContentType.NoLink, manager.PopupData.type);
        // The url arrives as a list of character codes; 104 and 105 are "h" and "i".
        Assert.Equal("hi", manager.PopupData.url);
        manager.CleanUpPopUpData();
        Assert.Null(manager.PopupData);
    }

    static NetworkSocketMessage Announcement(string id, string kind) =>
        new()
        {
            message = ContentPopupManager.MessageName,
            data = JSON.Parse(
                "{\"popupEvent\":{\"id\":\"" + id + "\",\"url\":[104,105],\"contentType\":\"" + kind + "\"}}"
            ),
        };

    [Fact]
    public void The_ring_keeps_the_last_twenty_ids_and_counts_those_the_last_menu_had_not_seen()
    {
        var menu = new Vexmoor.Engine.SceneObject("Menu").AddComponent<MainMenuUI>()!;
        // Adds one id more than the ring holds: of n1 to n21 only n1 drops out, leaving n2 first
        // and n21 last.
        for (var i = 1; i <= 21; i++)
            menu.AddSocialNotificaitonID("n" + i);

        menu.SaveSocialNotificationIds();
        var saved = Persistence.GetStringArray(MainMenuUI.SOCIAL_NOTIFICATION_IDS_KEY);
        Assert.Equal(20, saved.Length);
        Assert.Equal("n2", saved[0]);
        Assert.Equal("n21", saved[^1]);

        // Added after the save, so the ring now runs from n3 to n22 while the saved list still
        // ends at n21. Only n22 is missing from the saved list, which makes the count 1.
        menu.AddSocialNotificaitonID("n22");
        Assert.Equal(1, menu.CountNewSocialNotifications());
    }
}
