using Vexmoor.Content.Flow;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.DevTools;

/// <summary>The platform plug-in test scenes: their menu and a panel for each service's stand-in.</summary>
static class PluginScenesTemplate
{
    /// <summary>
    /// The paths have to stay const, because an attribute argument such as the one given to
    /// Template must be a compile-time constant.
    /// </summary>
    public const string MenuPath = "DevTools/PluginMenu";
    public const string AnalyticsPath = "DevTools/ProductAnalyticsPanel";
    public const string GamesServicePath = "DevTools/PlayServicesPanel";
    public const string SupportDeskPath = "DevTools/SupportDeskPanel";
    public const string SocialNetworkPath = "DevTools/SocialNetworkPanel";
    public const string NotificationsPath = "DevTools/NotificationsPanel";

    [Template(MenuPath)]
    static SceneObject Menu()
    {
        var (root, panel) = Frame("Plug-in tests", new Vector2(640, 600));
        var menu = root.AddComponent<DebugPluginMGR>()!;
        // Open reads no state but its arguments, yet the delegates passed to it are methods of
        // menu, so it can only be used once that component exists. Only the way back to the game
        // overrides the default tone.
        SceneObject Open(string text, Action load, Tone tone = Tone.Primary)
        {
            var button = DevKit.Button(tone, text, 420);
            button.onClick.AddListener(load);
            return button.sceneObject;
        }
        var column = DevKit.Stack(
            "Buttons",
            420,
            Open("Product analytics", menu.LoadProductAnalytics),
            Open("Games service sign-in", menu.LoadGooglePlay),
            Open("Social network sign-in", menu.LoadFacebook),
            Open("Support desk", menu.LoadSupportDesk),
            Open("Notifications", menu.LoadNotificationPlugin),
            Open("Back to the game", menu.LoadVexmoor, Tone.Secondary)
        );
        // The column starts 110 below the panel's top, clear of the heading, and at 440 high it
        // ends at 550 of the panel's 600.
        column.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(420, 440));
        panel.With(column);
        return root;
    }

    /// <summary>
    /// Built from ToolPanel directly rather than through StandInPanel, because the picture well has
    /// to share the right-hand side with the read-out and the tester has a second field to fill.
    /// </summary>
    [Template(GamesServicePath)]
    static SceneObject GamesService()
    {
        var (root, panel, readout) = ToolPanel("Games service sign-in", out var menu);
        var tester = root.AddComponent<PlayServices>()!;
        tester.playeridtxt = readout;
        // The player's picture goes in a well beside the read-out; the local service has none, so the well keeps a
        // silhouette and the picture stays hidden.
        var picture = KitBuilder.Picture("Player Picture", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        picture.sceneObject.Place(new Vector2(1, 1), new Vector2(-40, -110), new Vector2(160, 160));
        var silhouette = KitBuilder.Icon("Social", 110);
        silhouette.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(110, 110));
        var photo = KitBuilder.Node("Photo");
        KitBuilder.Stretch(photo.Rect(), 8);
        tester.rawicon = photo.AddComponent<RawImage>();
        photo.SetActive(false);
        picture.sceneObject.With(silhouette.sceneObject, photo);
        // Narrows the read-out from the 540 that ToolPanel gives it. Starting at 520 it now ends
        // at 860, which leaves 40 before the well, whose 160 spans 900 to 1060 of the 1100 wide
        // panel. Moving either one means working out both again.
        readout.sceneObject.Rect().sizeDelta = new Vector2(340, 540);
        panel.With(
            Buttons(
                menu,
                (Tone.Primary, "Sign in", tester.BtnGetID),
                (Tone.Secondary, "Wait, then show", tester.delayedToken)
            ),
            picture.sceneObject
        );
        return root;
    }

    /// <summary>
    /// The tester does not exist until StandInPanel adds it, so the read-out assignment and the
    /// button list are passed as functions that take it, not as finished values.
    /// </summary>
    [Template(SupportDeskPath)]
    static SceneObject SupportDesk() =>
        StandInPanel<DebugSupportDesk>(
            "Support desk",
            (tester, readout) => tester.requestsText = readout,
            tester =>
                [
                    (Tone.Primary, "FAQs", tester.ShowFAQs),
                    (Tone.Primary, "One section", tester.ShowSection),
                    (Tone.Primary, "One FAQ", tester.ShowFAQ),
                    (Tone.Secondary, "Unread count", tester.CountUnread),
                ]
        );

    [Template(SocialNetworkPath)]
    static SceneObject SocialNetwork() =>
        StandInPanel<DebugSocialNetwork>(
            "Social network sign-in",
            (tester, readout) => tester.statusText = readout,
            tester => [(Tone.Primary, "Sign in", tester.LogIn), (Tone.Danger, "Sign out", tester.LogOut)]
        );

    [Template(NotificationsPath)]
    static SceneObject Notifications() =>
        StandInPanel<DebugNotifications>(
            "Notifications",
            (tester, readout) => tester.scheduledText = readout,
            tester =>
                [
                    (Tone.Primary, "Post now", tester.PostNow),
                    (Tone.Primary, "Post in 60 s", tester.PostInAMinute),
                    (Tone.Danger, "Cancel all", tester.CancelAll),
                ]
        );

    /// <summary>
    /// The panel of a stand-in whose tester writes to one read-out: the tester on the root, then its buttons above the
    /// way back to the plug-in menu.
    /// </summary>
    static SceneObject StandInPanel<T>(
        string title,
        Action<T, UIText> showIn,
        Func<T, (Tone tone, string text, Action press)[]> buttons
    )
        where T : Component
    {
        // ToolPanel has already put the menu component on the root; it comes back through the out
        // parameter because Buttons needs it for the way back.
        var (root, panel, readout) = ToolPanel(title, out var menu);
        var tester = root.AddComponent<T>()!;
        // The read-out is handed over before the buttons are built, so no button can exist whose
        // tester still lacks the text it writes to.
        showIn(tester, readout);
        panel.With(Buttons(menu, buttons(tester)));
        return root;
    }

    /// <summary>A panel with its buttons on the left and a read-out of what the stand-in did on the right.</summary>
    static (SceneObject root, SceneObject panel, UIText readout) ToolPanel(string title, out DebugPluginMGR menu)
    {
        var (root, panel) = Frame(title, new Vector2(1100, 700));
        // Handed out rather than looked up again later, so that the whole panel shares this one
        // DebugPluginMGR.
        menu = root.AddComponent<DebugPluginMGR>()!;
        var readout = DevKit.Readout("", Theme.Size.Caption);
        // In a panel of 1100 by 700 the read-out spans 520 to 1060 across and 110 to 650 down. The
        // button column ends at 460, so the two stay 60 apart.
        readout.sceneObject.Place(new Vector2(0, 1), new Vector2(520, -110), new Vector2(540, 540));
        panel.With(readout.sceneObject);
        return (root, panel, readout);
    }

    /// <summary>
    /// Turns each tuple into a button in the order given and puts the way back last, so callers
    /// never list it themselves. With no tuples at all the column still holds that one button.
    /// </summary>
    static SceneObject Buttons(DebugPluginMGR menu, params (Tone tone, string text, Action press)[] buttons)
    {
        var objects = new List<SceneObject>();
        foreach (var (tone, text, press) in buttons)
        {
            var button = DevKit.Button(tone, text, 420);
            button.onClick.AddListener(press);
            objects.Add(button.sceneObject);
        }
        var back = DevKit.Button(Tone.Secondary, "Plug-in tests", 420);
        back.onClick.AddListener(menu.LoadPluginMenu);
        objects.Add(back.sceneObject);
        var column = DevKit.Stack("Buttons", 420, [.. objects]);
        column.Place(new Vector2(0, 1), new Vector2(40, -110), new Vector2(420, 520));
        return column;
    }

    /// <summary>
    /// Laid out apart from the other panels because some events take a typed value: their buttons
    /// need an input field on the same line, which Buttons has no room for.
    /// </summary>
    [Template(AnalyticsPath)]
    static SceneObject Analytics()
    {
        var (root, panel) = Frame("Product analytics", new Vector2(1100, 760));
        var tester = root.AddComponent<DebugProductAnalytics>()!;
        // Each field is stored on the tester and also placed in a row below. Both uses must refer
        // to the same object, or the tester would hold a field that nobody can type in.
        tester.lvlInput = DevKit.Field("level", 160, number: true);
        tester.rankInput = DevKit.Field("rank", 160, number: true);
        tester.tutorialType = DevKit.Field("tutorial", 260);
        tester.loggedText = DevKit.Readout("", Theme.Size.Caption);
        // All the event buttons share LogEvent and differ only in the bound id. The id is what
        // tells the events apart, so it must agree with LogEvent's own numbering, while the label
        // is free text.
        SceneObject Fire(string text, int id)
        {
            var button = DevKit.Button(Tone.Primary, text, 260);
            button.onClick.Bind(tester.LogEvent, id);
            return button.sceneObject;
        }
        var menu = root.AddComponent<DebugPluginMGR>()!;
        var back = DevKit.Button(Tone.Secondary, "Back to the game", 300);
        back.onClick.AddListener(menu.LoadVexmoor);
        // Rows are grouped by the input they need, not by id: 0, 2, 3 and 6 need no field and go
        // in pairs, while 1, 4 and 5 each sit beside the field for their value. Reordering the
        // rows is harmless as long as each id stays with its label.
        var column = DevKit.Stack(
            "Events",
            480,
            DevKit.Line(Fire("Tutorial start", 0), Fire("Guild join", 2)),
            DevKit.Line(Fire("Guild leave", 3), Fire("Guild create", 6)),
            DevKit.Line(Fire("Tutorial end", 1), tester.tutorialType.sceneObject),
            DevKit.Line(Fire("Level up", 4), tester.lvlInput.sceneObject),
            DevKit.Line(Fire("Rank up", 5), tester.rankInput.sceneObject),
            DevKit.Line(back.sceneObject)
        );
        column.Place(new Vector2(0, 1), new Vector2(40, -110), new Vector2(560, 420));
        tester.loggedText.sceneObject.Place(new Vector2(0, 1), new Vector2(620, -110), new Vector2(440, 600));
        panel.With(column, tester.loggedText.sceneObject);
        return root;
    }

    /// <summary>
    /// Returns both objects because they serve different ends: components go on the root, visible
    /// content goes in the panel. ToolScenesTemplate builds on it too, so a change to its margins
    /// shifts those scenes as well.
    /// </summary>
    internal static (SceneObject root, SceneObject panel) Frame(string title, Vector2 size)
    {
        var root = GameManagerTemplate.ScreenCanvas(title, 0);
        var backdrop = KitBuilder.Picture("Backdrop", null, Theme.Backdrop);
        KitBuilder.Stretch(backdrop.rectTransform);
        var panel = KitBuilder.Panel(parchment: false).sceneObject;
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.zero, size);
        var heading = KitBuilder.Heading(title, TextAnchor.MiddleLeft);
        // Taking 80 off the width leaves a margin of 40 on each side, so a 640 wide panel gets a
        // 560 wide heading. It ends 30 + 56 = 86 below the top, which is why callers start their
        // content at 110.
        heading.sceneObject.Place(new Vector2(0, 1), new Vector2(40, -30), new Vector2(size.x - 80, 56));
        panel.With(heading.sceneObject);
        root.With(backdrop.sceneObject, panel);
        return (root, panel);
    }
}
