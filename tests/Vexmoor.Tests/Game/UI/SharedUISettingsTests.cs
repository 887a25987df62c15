/*
 * Checks the menu actions that VNUIManager offers to many screens, along with a button that raises
 * a game event. The constructor sets up an offline game whose local player is tagged #MORAG, and
 * each test then presses an entry and inspects the current context of the screen stack. Profile
 * entries need a Step before the pop-up is read, while the purse check opens its dialog within the
 * call. The tutorial test changes the shared configuration and star count to close and reopen
 * those same entries.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Profile;
using Vexmoor.Game.Tutorial;
using Vexmoor.Game.UI;
using Page = Vexmoor.Game.Screens.Profile.PlayerProfileUI.ProfileStartPageElement;

namespace Vexmoor.Tests.Game.UI;

/// <summary>The menus' shared services: the purse check, the profile entry points and the event button.</summary>
public sealed class SharedUISettingsTests : UIFixture
{
    readonly PlayerData player;

    public SharedUISettingsTests()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // The flag is static and matters while the component is being added, so it is off for that
        // line only and put back at once for any later manager.
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        GameManager.bootstrapOnAwake = true;
        player = new PlayerData([], 1);
        // Only the name part of the data is read, which is enough to give the player the tag that
        // the local profile entries must show.
        player.Deserialize(JSON.Parse("""{"name": "Morag", "tag": "#MORAG"}""")!, PlayerData.DataMask.Name, false);
        manager.SetupPlayer(player);
        // The game's own pop-up serves once the content's templates are registered; until then a bare one does.
        if (!Vexmoor.Engine.Templates.Contains(Paths.Templates.UI.PLAYER_PROFILE_POPUP))
            Screen<PlayerProfileUI>(Paths.Templates.UI.PLAYER_PROFILE_POPUP, p => p.destroyOnHide = false);
    }

    /// <summary>
    /// Looked up on each use rather than stored, so it follows whichever manager is current.
    /// </summary>
    static VNUIManager settings => VNUIManager.instance!;

    [Fact]
    public void A_price_equal_to_the_purse_passes_and_one_more_explains_the_shortfall()
    {
        player.SetStartingCurrency(CurrencyType.Premium, 50);
        Assert.True(settings.LocalPlayerHasEnoughFunds(CurrencyType.Premium, 50));
        Assert.Null((stack.currentContext as ConfirmDialog));

        // The refusal and its dialog come from the same call, which is why no Step is needed
        // before reading the stack.
        Assert.False(settings.LocalPlayerHasEnoughFunds(CurrencyType.Premium, 51));
        var dialog = (stack.currentContext as ConfirmDialog)!;
        var key = GameDataManager.CurrencyDataInstance[CurrencyType.Premium].InsufficientCurrencyString;
        Assert.Equal(LocaleManager.Localize(key), dialog.titleText.text);
        Assert.Equal(LocaleManager.Localize(key + "_DESCRIPTION"), dialog.messageText.text);
        // Both sides of the comparisons above come from the same lookup, so an empty text would
        // match itself; this rules that out.
        Assert.False(string.IsNullOrEmpty(dialog.messageText.text));
        Assert.False(dialog.declineButton.sceneObject.activeSelf);
        Assert.False(dialog.isCriticalDialog);
    }

    /// <summary>
    /// The first three entries name no player and must fall back on the local one, while the last
    /// carries its own tag. The rows hold delegates because xUnit reads this static property before
    /// the test's constructor has set up the managers.
    /// </summary>
    public static TheoryData<Action, string, Page> Entries =>
        new()
        {
            { VNUIManager.OnPlayerProfilePlayerInfoPressed, "#MORAG", Page.PROFILE },
            { VNUIManager.OnPlayerProfilePlayerBadgePressed, "#MORAG", Page.REWARDS },
            { VNUIManager.OnPlayerProfileAccountInfoPressed, "#MORAG", Page.ACCOUNT_INFO },
            { () => VNUIManager.ShowPlayerProfileFromTag("#HEATH"), "#HEATH", Page.PROFILE },
        };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_entry_opens_the_profile_of_its_player_on_its_page(Action press, string tag, Page page)
    {
        press();
        Step();
        var profile = (stack.currentContext as PlayerProfileUI)!;
        Assert.Equal(tag, profile.playerTag);
        Assert.Equal(page, profile.startPage);
    }

    /// <summary>
    /// The two openings differ in both player and page, REWARDS then PROFILE, so a reused pop-up
    /// that kept either old value would fail.
    /// </summary>
    [Fact]
    public void A_second_opening_reuses_the_open_pop_up_with_the_new_player_and_page()
    {
        VNUIManager.OnPlayerProfilePlayerBadgePressed();
        Step();
        var first = (stack.currentContext as PlayerProfileUI)!;
        VNUIManager.ShowPlayerProfileFromTag("#HEATH");
        Step();

        Assert.Same(first, (stack.currentContext as PlayerProfileUI));
        Assert.Equal(1, stack.contexts.Count(c => c is PlayerProfileUI));
        Assert.Equal(("#HEATH", Page.PROFILE), (first.playerTag, first.startPage));
    }

    [Fact]
    public void Before_the_name_step_of_the_tutorial_the_entries_do_nothing()
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        // starCount is a replaceable function, so tutorial progress can be set here without
        // playing any battles.
        TutorialManager.instance!.starCount = () => 0;
        VNUIManager.OnPlayerProfilePlayerInfoPressed();
        VNUIManager.ShowPlayerProfileFromTag("#HEATH");
        Step();
        Assert.Null((stack.currentContext as PlayerProfileUI));

        // One short of the full count is already enough for the entries to work, so they do not
        // wait for the tutorial to be finished.
        TutorialManager.instance.starCount = () => TutorialManager.TOTAL_TUTORIAL_BATTLES - 1;
        VNUIManager.OnPlayerProfilePlayerInfoPressed();
        Step();
        Assert.NotNull((stack.currentContext as PlayerProfileUI));
    }

    [Fact]
    public void An_event_button_sends_its_linked_fields_text_as_it_stands_at_the_click()
    {
        var o = new SceneObject("Send", typeof(RectTransform), typeof(Image), typeof(Button));
        o.transform.SetParent(canvas.transform, false);
        ((RectTransform)o.transform).sizeDelta = new Vector2(200, 80);
        var field = new SceneObject("Field").AddComponent<InputField>()!;
        var sender = o.AddComponent<ButtonGameEvent>()!;
        sender.calledEvent = EventList.OnPopupShown;
        sender.linkedInputFieldStringOverride = field;
        // The linked field takes the place of this message, so it must not turn up in the event;
        // the number and the flag still go out as set.
        sender.eventDataMsg = "unused";
        sender.eventDataInt = 7;
        sender.eventBool = true;
        var got = new List<EventArgsData>();
        GameEventManager.Instance.Subscribe(this, (_, e) => got.Add((EventArgsData)e!), EventList.OnPopupShown);

        field.text = "early";
        Step();
        // The text changes after a frame has passed with the earlier value, so a sender that had
        // stored it beforehand would send "early".
        field.text = "Heathcliff";
        Click(CentreOf(o.transform));

        var sent = Assert.Single(got);
        Assert.Equal(("Heathcliff", 7, true), (sent._string, sent._int, sent._bool));
    }
}
