using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Tournaments;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;
using Page = Vexmoor.Game.Screens.Tournaments.TournamentUI.TournamentCreationStep;

namespace Vexmoor.Tests.Game.Screens.Tournaments;

/// <summary>The real Tournaments page, offline: the form's steps and the join tab, driven by the events its buttons raise.</summary>
public sealed class TournamentScreenTests : UIFixture
{
    readonly TournamentUI page;

    public TournamentScreenTests()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var player = new PlayerData([], 1);
        player.SetName("Morag");
        manager.SetupPlayer(player);
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        Step(2);
        page = menu.sceneObject.GetComponentInChildren<TournamentUI>(true)!;
        page.sceneObject.SetActive(true);
        page.Show(true);
        Step(2);
    }

    static void Raise(EventList id, int value = 0, string text = "") =>
        GameEventManager.Instance.Notify(
            null,
            new EventArgsData
            {
                _event = id,
                _int = value,
                _string = text,
            },
            id
        );

    void OpenCreate()
    {
        page.tabContainer.TabHitAtIdx((int)TournamentUI.CurrentActiveTab.CREATE);
        Step(2);
    }

    static ConfirmDialog? Dialog() => UIManager.instance?.contexts.LastOrDefault() as ConfirmDialog;

    [Fact]
    public void A_refused_name_is_not_kept_so_the_step_offers_no_next_and_nothing_refused_reaches_review()
    {
        OpenCreate();
        Raise(EventList.TournamentAccessModeButtonHit, 0);
        Assert.Equal(Page.NAME, page.currentTournamentCreationStep);
        Raise(EventList.TournamentNameSelected, text: "ab");
        Assert.Equal(Page.NAME, page.currentTournamentCreationStep);
        Assert.Equal("", page.currentTournamentInfo.name);
        Assert.False(page.nextButton.activeSelf);
        Assert.NotNull(Dialog());
        Dialog()!.Pop();
        Step(2);

        Raise(EventList.TournamentNameSelected, text: "Moor Cup");
        Assert.Equal(Page.PASSWORD, page.currentTournamentCreationStep);
        Raise(EventList.TournamentPasswordSelected, text: "x");
        Assert.Equal("", page.currentTournamentInfo.password);
        Assert.Equal(Page.PASSWORD, page.currentTournamentCreationStep);
    }

    [Fact]
    public void Changing_from_public_to_private_drops_the_public_settings()
    {
        OpenCreate();
        Raise(EventList.TournamentAccessModeButtonHit, 1);
        Raise(EventList.TournamentNameSelected, text: "Open Fair");
        Assert.Equal(Page.REVIEW, page.currentTournamentCreationStep);
        Assert.Equal(LocaleManager.Localize("NONE"), page.currentTournamentInfo.password);

        page.SetTournamentCreationPageState(Page.ACCESS_MODE);
        Raise(EventList.TournamentAccessModeButtonHit, 0);
        var info = page.currentTournamentInfo;
        Assert.Equal(("", -1, -1, -1), (info.password, info.maxPlayers, info.duration, info.prepTime));
        Assert.Equal("Open Fair", info.name);
        page.SetTournamentCreationPageState(Page.PASSWORD);
        Assert.False(page.nextButton.activeSelf, "no code chosen yet");
    }

    [Fact]
    public void A_public_form_passes_access_name_and_review_and_goes_back_to_the_name()
    {
        OpenCreate();
        var seen = new List<Page> { page.currentTournamentCreationStep };
        Raise(EventList.TournamentAccessModeButtonHit, 1);
        seen.Add(page.currentTournamentCreationStep);
        Raise(EventList.TournamentNameSelected, text: "Open Fair");
        seen.Add(page.currentTournamentCreationStep);
        Assert.Equal([Page.ACCESS_MODE, Page.NAME, Page.REVIEW], seen);
        page.createPageTransitionInProgress = false;
        Raise(EventList.TournamentPrevious);
        Assert.Equal(Page.NAME, page.currentTournamentCreationStep);
    }

    static ArenaData Arena(string name, long endSeconds) =>
        new(
            new JSON()
                .Set("id", name)
                .Set("name", name)
                .Set("prizePoolId", "PRIZEPOOL_PUBLIC")
                .Set("playerLimit", -1)
                .Set("prepDuration", -10L * 10_000_000)
                .Set("arenaDuration", endSeconds * 10_000_000)
        );

    [Fact]
    public void Joining_the_first_asks_for_the_first_listed_tournament_not_one_the_list_leaves_out()
    {
        page.tabContainer.TabHitAtIdx((int)TournamentUI.CurrentActiveTab.JOIN);
        Step(2);
        var arenas = ArenaManager.instance!;
        arenas.arenaList.Clear();
        arenas.arenaList.AddRange([Arena("Nearly Over", 30), Arena("Heath Cup", 3600)]);
        Raise(EventList.ArenaListUpdate);
        Assert.Equal("Heath Cup", page.FirstListedArena()?.name);
        Assert.Single(page.arenaListContainer.sceneObject.GetComponentsInChildren<TournamentArenaListItem>(true));
        Raise(EventList.TournamentAutoJoinHit);
        Assert.NotNull(Dialog());

        // With nothing listed there is nothing to join, only a soft pop-up.
        arenas.arenaList.RemoveAt(1);
        Raise(EventList.ArenaListUpdate);
        Assert.Null(page.FirstListedArena());
    }

    [Theory]
    [InlineData(3, -1, "3")]
    [InlineData(3, 8, "3/8")]
    public void A_tournament_without_a_limit_shows_its_count_alone(int total, int limit, string shown) =>
        Assert.Equal(shown, TournamentUI.PlayerCount(total, limit));
}
