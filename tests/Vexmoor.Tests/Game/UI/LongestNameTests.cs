using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Options;
using Vexmoor.Game.Screens.Profile;
using Vexmoor.Game.Screens.Seasons;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.Screens.Tournaments;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

/// <summary>
/// The longest name a player may take, twenty of the widest letter, in every place the game draws a player's name:
/// on one line inside its box, never wrapped onto the guild or the bar beneath it.
/// </summary>
public sealed class LongestNameTests : UIFixture
{
    const string LongestName = "WWWWWWWWWWWWWWWWWWWW";
    const string OrdinaryLongName = "Strathcarronmacleods";

    /// <summary>Each place: its template, the width of the list it stands in (0 for a screen), and its name label.</summary>
    static readonly Dictionary<string, (string path, float listWidth, Func<SceneObject, UIText?> label)> places = new()
    {
        ["home header"] = (MainMenuUI.TemplatePath, 0, o => Find<MainMenuUI>(o).playerNameLabel),
        ["options"] = (MainMenuUI.OptionsTemplatePath, 0, o => Find<OptionsScreen>(o).playerName),
        ["battle header, own"] = (
            BattleUIManager.HudTemplatePath,
            0,
            o => Find<BattleUIInputManager>(o).localPlayerName
        ),
        ["battle header, other"] = (
            BattleUIManager.HudTemplatePath,
            0,
            o => Find<BattleUIInputManager>(o).remotePlayerName
        ),
        ["versus screen"] = (VersusScreen.TemplatePath, 0, o => Find<VersusScreen>(o).playerInfo[0].nameLabel[0]),
        ["end screen"] = (VersusEndPopup.TemplatePath, 0, o => Find<VersusEndPopup>(o).playerInfo[1].nameLabel[0]),
        ["profile"] = ("UI/PlayerProfilePopupUI", 0, o => Find<PlayerProfileUI>(o).playerNameLabel),
        ["guild member row"] = (
            MemberContributionItemUI.TemplatePath,
            900,
            o => Find<MemberContributionItemUI>(o).nameLabel
        ),
        ["friend row"] = (FriendItemUI.TemplatePath, 900, o => Find<FriendItemUI>(o).nameLabel),
        ["chat line"] = (ChatItemUI.TemplatePath, 900, o => Find<ChatItemUI>(o).nameLabel),
        ["season leaderboard row"] = (
            "UI/Seasons/SeasonLeaderboardElement",
            1240,
            o => Find<SeasonLeaderboardElement>(o).nameLabel
        ),
        ["tournament leaderboard row"] = (
            TournamentLeaderItem.TemplatePath,
            1000,
            o => Find<TournamentLeaderItem>(o).nameText
        ),
    };

    const string TournamentLobbyPath = "UI/MainMenu/Pages/" + MainMenuUI.PAGE_ID_TOURNAMENTS;

    public static TheoryData<string> Places => [.. places.Keys];

    static T Find<T>(SceneObject o)
        where T : Component => o.GetComponentInChildren<T>(true)!;

    [Theory]
    [MemberData(nameof(Places))]
    public void The_longest_name_fits_on_one_line_and_an_ordinary_long_name_reads_well(string place)
    {
        var (path, listWidth, label) = places[place];
        Transform parent = canvas.transform;
        if (listWidth > 0)
        {
            // A row is as wide as the list that lays it out.
            var list = new SceneObject("List", typeof(RectTransform), typeof(VerticalLayoutGroup));
            list.transform.SetParent(canvas.transform, false);
            var rect = (RectTransform)list.transform;
            rect.sizeDelta = new Vector2(listWidth, 800);
            var layout = list.GetComponent<VerticalLayoutGroup>()!;
            layout.childForceExpandWidth = true;
            layout.childForceExpandHeight = false;
            parent = list.transform;
        }
        var o = SceneObject.Instantiate(Templates.Get(path)!, parent)!;
        var name = label(o)!;
        var mesh = name.GetTextMesh()!;

        name.text = LongestName;
        Step(2);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)o.transform);
        Assert.Equal(LongestName, mesh.plainText);
        Assert.Single(mesh.currentLayout.lines);
        Assert.True(mesh.currentLayout.fits, place + ": the name runs out of its box");

        // Twenty letters of an everyday name stay a name to read, not a smudge.
        name.text = OrdinaryLongName;
        Step();
        Assert.Single(mesh.currentLayout.lines);
        Assert.True(mesh.currentLayout.fits, place + ": the name runs out of its box");
        Assert.True(mesh.usedFontSize >= 12, place + " shrinks an everyday name to " + mesh.usedFontSize);
    }

    /// <summary>
    /// The own row of a tournament's lobby shows what its place pays. No prize is larger than the largest pool, so
    /// that pool's whole sum stands for the widest figure.
    /// </summary>
    [Fact]
    public void The_own_rows_prizes_stay_on_one_line_beside_the_longest_name()
    {
        var o = SceneObject.Instantiate(Templates.Get(TournamentLobbyPath)!, canvas.transform)!;
        var ui = Find<TournamentUI>(o);
        // The lobby's tab, as when a tournament has been joined.
        for (var t = ui.playerInfoPanel.transform; t != null; t = t.parent)
            t.sceneObject.SetActive(true);
        ui.playerNameText.text = LongestName;
        ui.eloText.text = "9999";
        ui.winsText.text = "99";
        ui.lossesText.text = "99";
        ui.yourCurrentStandardRewardsText.text = "+30000";
        ui.yourCurrentContentRewardsText.text = "+3000";
        Step(2);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)ui.playerInfoPanel.transform);
        Assert.True(ui.playerNameText.GetTextMesh()!.usedFontSize >= 7, "the name is a smudge");
        foreach (
            var (what, label) in new[]
            {
                ("name", ui.playerNameText),
                ("rating", ui.eloText),
                ("Gold prize", ui.yourCurrentStandardRewardsText),
                ("Wool prize", ui.yourCurrentContentRewardsText),
            }
        )
        {
            var mesh = label.GetTextMesh()!;
            Assert.True(
                mesh.currentLayout.lines.Count == 1,
                what + " wraps onto " + mesh.currentLayout.lines.Count + " lines"
            );
            Assert.True(mesh.currentLayout.fits, what + " runs out of its box");
        }
    }
}
