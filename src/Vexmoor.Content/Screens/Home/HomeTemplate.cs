using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Home;

/// <summary>
/// The home page: the moor at sunset, the leader's millstone stage in the middle, the rank banner on the left and the
/// battle button below the stage.
/// </summary>
static class HomeTemplate
{
    public static SceneObject Page()
    {
        var page = KitBuilder.Node(MainMenuUI.PAGE_ID_BATTLE);
        var home = page.AddComponent<HomeUI>()!;
        home._screenType = MainMenuScreenType.Home;
        home.destroyOnHide = false;
        var backdrop = KitBuilder.Picture("Backdrop", MenuKit.Art("Moor"));
        // Home's own meadow over the moor the other pages share: the stone wall and grazing sheep, the dolmen by the
        // stream, the flowering bushes and the evening's warm light and fireflies.
        var meadow = KitBuilder.Picture("Meadow", MenuKit.Art("Meadow"));
        // While the pages slide, the meadow drifts against the moor behind it: up towards the shop, down towards the
        // cards, back in place on the page.
        meadow.sceneObject.AddComponent<ScrollRectParallax>()!.parallax = 60f;
        var stone = KitBuilder.Picture("Millstone", MenuKit.Art("Millstone"));
        stone.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(-30, -170), new Vector2(560, 190));
        // The leader renders into a picture standing on the millstone; a tap on him plays a taunt.
        var leader = KitBuilder.Node("Leader");
        // Reaching down into the millstone, so that the leader's boots stand on it rather than being cut off.
        leader.Place(new Vector2(0.5f, 0.5f), new Vector2(-30, 145), new Vector2(720, 840));
        // Blank until a stage renders into it.
        leader.AddComponent<RawImage>()!.enabled = false;
        home.stageContainer = leader.Rect();
        home.automaticallyShowStage = false;
        var stage = Templates.Get(LeaderStageTemplate.HomePath);
        home.crimsonStage = stage;
        home.chaosStage = stage;
        home.halfBreedStage = stage;
        home.leaderButton = leader.AddComponent<Button>();
        home.leaderButton!.transition = Selectable.Transition.None;
        var components = KitBuilder.Node("Components");
        // The controls keep clear of a notch and of rounded corners by the screen's shape; the scenery stays whole.
        components.AddComponent<CanvasPaddingLayer>();
        components.With(
            RankBanner(home),
            BattleButton(home),
            Tomes(),
            QuestButtonTemplate.Into(HomeSideButtons.Column(home), home),
            Vexmoor.Content.Tutorial.LessonButtons.Row(
                new Vector2(0, 0),
                new Vector2(150, 150),
                (Game.Tutorial.TutorialManager.TutorialType.TutorialPVP, "Tournaments"),
                (Game.Tutorial.TutorialManager.TutorialType.TutorialOpenTome, "Tome"),
                (Game.Tutorial.TutorialManager.TutorialType.TutorialPostBattle1, "Star"),
                (Game.Tutorial.TutorialManager.TutorialType.TutorialBattleLost, "Battle")
            )
        );
        return page.With(backdrop.sceneObject, meadow.sceneObject, stone.sceneObject, leader, components);
    }

    static SceneObject RankBanner(HomeUI home)
    {
        var banner = KitBuilder.Picture("Rank Banner", MenuKit.Art("RankBanner")).sceneObject;
        banner.Place(new Vector2(0, 1), new Vector2(184, -100), new Vector2(280, 560));
        // The banner is the season's button: it opens the season's leaderboard and rewards.
        banner.GetComponent<Image>()!.raycastTarget = true;
        home.seasonInfoButton = banner.AddComponent<Button>();

        // The same rank badge as in battle, larger.
        var shield = KitBuilder.Node("Rank Badge", new Vector2(120, 120));
        shield.Place(new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(120, 120));
        shield.Rect().localScale = new Vector3(1.6f, 1.6f, 1f);
        var host = shield.AddComponent<RankBadgeHost>()!;
        host.destroyOnHide = false;
        host.independent = true;
        host.currentPlacement = RankBadgeUI.RankBadgePlacementContext.HOME_SCREEN;
        home.rankBadgeHost = host;
        // A press on the badge itself opens the season on its rewards instead.
        var badgeHit = shield.AddComponent<Image>()!;
        badgeHit.color = new Color(0, 0, 0, 0);
        badgeHit.raycastTarget = true;
        var badgeButton = shield.AddComponent<Button>()!;
        badgeButton.transition = Selectable.Transition.None;
        home.rankBadgeHostButton = badgeButton;
        home.playerLeagueLabel = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.Text,
            heavy: true,
            italic: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "League"
        );
        home.playerLeagueLabel.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -294), new Vector2(250, 48));
        home.playerLeagueDetails = KitBuilder.Label(
            "",
            Theme.Size.Body,
            Theme.Secondary.light,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Rank Line"
        );
        home.playerLeagueDetails.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -335), new Vector2(240, 30));
        var rule = KitBuilder.Picture("Rule", null, new Color(1f, 0.9f, 0.58f, 0.45f));
        rule.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -380), new Vector2(184, 2));

        home.seasonNameLabel = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.Primary.light,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Season"
        );
        home.seasonNameLabel.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -394), new Vector2(250, 36));
        var clock = MenuKit.Icon("Clock", 34);
        home.seasonDurationLabel = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            name: "Season Time"
        );
        var time = KitBuilder.Row(
            Theme.Gap.Small,
            clock.sceneObject,
            home.seasonDurationLabel.sceneObject.Sized(180, 36)
        );
        time.Place(new Vector2(0.5f, 1), new Vector2(0, -432), new Vector2(240, 40));
        return banner.With(
            shield,
            home.playerLeagueLabel.sceneObject,
            home.playerLeagueDetails.sceneObject,
            rule.sceneObject,
            home.seasonNameLabel.sceneObject,
            time
        );
    }

    static SceneObject BattleButton(HomeUI home)
    {
        var button = MenuKit.Button(Tone.Primary, "", 124);
        button.name = "Battle Button";
        button.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(-30, 148), new Vector2(460, 124));
        var icon = MenuKit.Icon("Battle", 92);
        icon.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(34, 8), new Vector2(92, 92));
        var label = KitBuilder.Label(
            "BATTLE",
            Theme.Size.Display,
            Theme.Text,
            heavy: true,
            italic: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Label"
        );
        label.SetTemplateText("BATTLE", true);
        // "TRAINING" runs long in several languages: one line, shrunk to the button, never broken mid-word.
        label.OneLine(0.5f);
        label.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(130, 10), new Vector2(300, 90));
        button.sceneObject.With(icon.sceneObject, label.sceneObject);
        button.label = label;
        home.multiplayerButton = button;
        home.multiplayerButtonLabel = label;
        return button.sceneObject;
    }

    static SceneObject Tomes() => TomePanelTemplate.Panel();
}
