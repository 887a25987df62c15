/*
 * Assembles the quest objects and fills in the fields of QuestUI, QuestDetailUI and QuestPopupUI;
 * words and pictures that depend on a quest start blank. Screen makes the slots and stores two
 * template paths, which Daily and Weekly answer through the shared Detail. The path constants and
 * the row size tie the two sides together, so a row is built as large as its anchor. In the
 * parallel arrays, one index means the same slot or the same phase throughout. Children draw in
 * order, so the With calls and sibling moves decide what covers what.
 */
using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Quests;

/// <summary>
/// The quest screen, a parchment board of three quest rows under its ribbon; the quest row with its icon, words,
/// phase bars and reward; and the small pop-up that shows a quest's progress after a match.
/// </summary>
static class QuestTemplates
{
    /// <summary>
    /// Used both to register the row template and to tell QuestUI what to load, so the two cannot
    /// drift apart. The weekly path works the same way.
    /// </summary>
    public const string DailyDetailPath = "UI/Quests/QuestDetailDaily";
    public const string WeeklyDetailPath = "UI/Quests/QuestDetailWeekly";
    const float RowWidth = 1060;
    const float RowHeight = 176;
    /// <summary>
    /// Detail builds this many bars for a row whatever the quest, and divides the bar strip's width
    /// by it.
    /// </summary>
    const int MaxPhases = 3;

    /// <summary>
    /// Builds the board with three slots, each holding a count-down for when it is empty and a bare
    /// anchor for a quest row. The rows themselves are not made here: QuestUI receives the anchors
    /// and the two template paths instead.
    /// </summary>
    [Template(QuestUI.TemplatePath)]
    static SceneObject Screen()
    {
        var panel = KitBuilder.Dialog(out QuestUI quests, "QuestUI", new Vector2(1160, 760));
        var title = MenuKit.Key(KitBuilder.Heading(), "QUESTS_TITLE");
        panel.With(KitBuilder.Ribbon(title, 380));
        quests.dailyDetailTemplate = DailyDetailPath;
        quests.weeklyDetailTemplate = WeeklyDetailPath;
        // A ripple down the rows, not a wait: the last of three shows a fifth of a second after the first.
        quests.questsSpawnDelayInterval = 0.1f;
        // Both arrays and the loop below use the same count of three. A longer loop would run past
        // the arrays, and a shorter one would leave null entries for QuestUI.
        quests.questAnchors = new RectTransform[3];
        quests.listOfCooldownTimers = new UIText[3];
        for (var i = 0; i < 3; i++)
        {
            var well = KitBuilder.Picture("Slot " + (i + 1), KitBuilder.Sprite(KitBuilder.Folder + "Row"));
            // Each slot starts 202 below the one before, the row height of 176 plus a gap of 26,
            // giving offsets of -84, -286 and -488.
            well.sceneObject.Place(
                new Vector2(0.5f, 1),
                new Vector2(0, -84 - i * (RowHeight + 26)),
                new Vector2(RowWidth, RowHeight)
            );
            var anchor = KitBuilder.Node("Anchor", new Vector2(RowWidth, RowHeight));
            anchor.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(RowWidth, RowHeight));
            var next = MenuKit.Key(
                KitBuilder.Label(
                    "",
                    Theme.Size.Label,
                    Theme.TextOnParchment,
                    heavy: true,
                    alignment: TextAnchor.MiddleCenter,
                    name: "Next Quest"
                ),
                "QUEST_NEXT_IN"
            );
            // Above the count-down, inside it: the slot shows or hides the count-down, and its words with it.
            next.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 44), new Vector2(600, 40));
            var timer = KitBuilder.Label(
                "",
                Theme.Size.Title,
                Theme.TextOnParchment,
                heavy: true,
                alignment: TextAnchor.MiddleCenter,
                name: "Countdown"
            );
            timer.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -22), new Vector2(600, 44));
            var empty = KitBuilder.Node("Empty");
            KitBuilder.Stretch(empty.Rect());
            // The count-down's object stands for the whole empty-slot text.
            empty.With(timer.sceneObject);
            timer.sceneObject.With(next.sceneObject);
            // The anchor comes after the empty-slot text, so a row placed under it draws over that
            // text.
            well.sceneObject.With(empty, anchor);
            panel.With(well.sceneObject);
            quests.questAnchors[i] = anchor.Rect();
            quests.listOfCooldownTimers[i] = timer;
        }
        var close = KitBuilder.CloseButton();
        // The positive offsets push the button 24 units out past the board's top right corner.
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(24, 24), new Vector2(64, 64));
        panel.With(close.sceneObject);
        quests.closeButton = close;
        // Dialog hands back the inner panel, while the template's root is the object around it.
        // Returning the panel itself would leave that outer object behind.
        return panel.transform.parent!.sceneObject;
    }

    [Template(DailyDetailPath)]
    static SceneObject Daily() => Detail(weekly: false);

    [Template(WeeklyDetailPath)]
    static SceneObject Weekly() => Detail(weekly: true);

    /// <summary>
    /// Builds one quest row for either kind. The weekly flag changes only the root's name, the
    /// band's colour and the colour of the bars; layout and wiring are shared, so a change here
    /// reaches both templates.
    /// </summary>
    static SceneObject Detail(bool weekly)
    {
        var root = KitBuilder.Node(weekly ? "QuestDetailWeekly" : "QuestDetailDaily", new Vector2(RowWidth, RowHeight));
        root.AddComponent<CanvasGroup>();
        // A fully transparent image still takes presses, which gives the Button the whole row as
        // its target. Without it, only the visible graphics that accept presses could be hit.
        var hit = root.AddComponent<Image>()!;
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        root.AddComponent<Button>()!.transition = Selectable.Transition.None;
        var detail = root.AddComponent<QuestDetailUI>()!;
        detail.independent = true;
        // Hiding keeps the object, so the same row can be shown again without being rebuilt.
        detail.destroyOnHide = false;
        detail.showAnimation = Clips.Show;
        detail.hideAnimation = Clips.Hide;

        var ready = KitBuilder.Picture("Collectable", KitBuilder.Sprite(KitBuilder.Folder + "RowHighlight"));
        KitBuilder.Stretch(ready.rectTransform);
        detail.questCollectableBG = ready.sceneObject;
        var band = KitBuilder.Picture("Band", null, weekly ? Theme.Title.@base : Theme.Secondary.@base);
        band.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(14, RowHeight - 20));

        var icon = KitBuilder.Picture("Type Icon", null);
        // The sprite is set later and may not be square; keeping its aspect fits it inside the 124
        // box without stretching.
        icon.preserveAspect = true;
        icon.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(124, 124));
        detail.typeIcon = icon;
        detail.titleText = KitBuilder.PaperHeading();
        detail.titleText.name = "Title";
        detail.titleText.sceneObject.Place(new Vector2(0, 1), new Vector2(176, -18), new Vector2(560, 38));
        detail.descriptionText = KitBuilder.Body();
        detail.descriptionText.name = "Description";
        detail.descriptionText.sceneObject.Place(new Vector2(0, 1), new Vector2(176, -60), new Vector2(560, 56));
        var collect = MenuKit.Key(
            KitBuilder.Label("", Theme.Size.Label, Theme.Claim.dark, heavy: true, name: "Collect Text"),
            "QUEST_TAP_TO_COLLECT"
        );
        // Nearly the same place as the description, two units lower, so the two lines overlap if
        // both are shown. The group reference lets the row switch this one by itself.
        collect.sceneObject.Place(new Vector2(0, 1), new Vector2(176, -62), new Vector2(560, 40));
        detail.questCollectionTextGroup = collect.sceneObject;

        var bars = KitBuilder.Node("Bars");
        bars.Place(new Vector2(0, 0), new Vector2(176, 22), new Vector2(560, 40));
        // These six lists grow together, one entry per pass, so entry i in each belongs to phase
        // i. An entry skipped in one list would shift its later phases against the others.
        var sliders = new List<RollingMaskSlider>();
        var markers = new List<Image>();
        var full = new List<SceneObject?>();
        var collected = new List<SceneObject?>();
        var raysTop = new List<SceneObject?>();
        var raysBottom = new List<SceneObject?>();
        // Two gaps of 10 come off the 560 strip and the rest is split three ways: (560 - 20) / 3 =
        // 180. The bars then start at 0, 190 and 380, and the last ends at 560.
        var width = (560f - (MaxPhases - 1) * 10) / MaxPhases;
        for (var i = 0; i < MaxPhases; i++)
        {
            var track = KitBuilder.Bar(weekly ? Theme.Mana : Theme.Claim, out var fill, 36);
            track.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(i * (width + 10), 0), new Vector2(width, 36));
            // Clips what is drawn under the track to its rectangle, so the fill can slide within
            // it without showing outside.
            track.sceneObject.AddComponent<RectMask2D>();
            track.sceneObject.AddComponent<CanvasGroup>();
            // Each bar is a UIElement of its own, separate from the row's QuestDetailUI, and it
            // too survives being hidden.
            var element = track.sceneObject.AddComponent<UIElement>()!;
            element.independent = true;
            element.destroyOnHide = false;
            var slider = track.sceneObject.AddComponent<RollingMaskSlider>()!;
            slider.mask = track.rectTransform;
            slider.fill = fill.rectTransform;
            slider.rollDuration = 0.6f;
            var text = KitBuilder.BarText(track, Theme.Size.Caption);
            slider.text = text;
            var done = KitBuilder.Picture(
                "Full",
                KitBuilder.Sprite(KitBuilder.Folder + "BarFill"),
                Theme.Primary.@base
            );
            KitBuilder.Stretch(done.rectTransform, 3);
            var tick = KitBuilder.Picture(
                "Collected",
                KitBuilder.Sprite(KitBuilder.Folder + "BarFill"),
                Theme.Disabled
            );
            KitBuilder.Stretch(tick.rectTransform, 3);
            var top = KitBuilder.Picture("Rays Top", KitBuilder.Sprite("UI/Rewards/Glow"), Theme.Hex(0xFFE594, 0.8f));
            top.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, 16), new Vector2(width, 30));
            var bottom = KitBuilder.Picture(
                "Rays Bottom",
                KitBuilder.Sprite("UI/Rewards/Glow"),
                Theme.Hex(0xFFE594, 0.8f)
            );
            bottom.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, -16), new Vector2(width, 30));
            track.sceneObject.With(done.sceneObject, tick.sceneObject, top.sceneObject, bottom.sceneObject);
            // Both overlays go in at index 1, above the first child. The second move pushes the
            // first overlay up to 2, so the order becomes first child, Collected, Full. Swapping
            // these two lines would swap which overlay covers the other.
            done.sceneObject.transform.SetSiblingIndex(1);
            tick.sceneObject.transform.SetSiblingIndex(1);
            // Must follow the With call above, or the overlays and rays would draw over the
            // numbers. The star is added afterwards and so lies above the text.
            text.sceneObject.transform.SetAsLastSibling();
            var marker = KitBuilder.Icon("Star", 30);
            marker.name = "Mini Reward";
            marker.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(8, 0), new Vector2(30, 30));
            track.sceneObject.With(marker.sceneObject);
            bars.With(track.sceneObject);
            sliders.Add(slider);
            markers.Add(marker);
            full.Add(done.sceneObject);
            collected.Add(tick.sceneObject);
            raysTop.Add(top.sceneObject);
            raysBottom.Add(bottom.sceneObject);
        }
        // The spreads copy the lists as they stand, so this has to come after the loop; anything
        // added to a list later would not reach the row.
        detail.progressSliders = [.. sliders];
        detail.miniRewards = [.. markers];
        detail.fullBars = [.. full];
        detail.collectedBars = [.. collected];
        detail.collectionRaysTop = [.. raysTop];
        detail.collectionRaysBottom = [.. raysBottom];
        detail.collectAnim = Collect();

        var reward = KitBuilder.Picture("Reward", null);
        reward.preserveAspect = true;
        reward.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-150, 12), new Vector2(96, 96));
        detail.rewardImage = reward;
        detail.rewardText = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Reward Text"
        );
        detail.rewardText.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-130, -52), new Vector2(160, 34));
        var clear = KitBuilder.CloseButton();
        clear.name = "Discard";
        clear.sceneObject.Place(new Vector2(1, 1), new Vector2(-14, -14), new Vector2(48, 48));
        detail.clearQuestButton = clear;
        var cooldown = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Cooldown"
        );
        // The cool-down and the lock text share the row's centre, so they would overlap if both
        // were shown. The lock text starts switched off.
        cooldown.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 40));
        detail.cooldownTimer = cooldown;
        var lockText = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Lock"
        );
        lockText.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 40));
        lockText.sceneObject.SetActive(false);
        detail.lockText = lockText;
        // Holds everything that belongs to a quest on show. The cool-down and lock text stay
        // outside it, so hiding or scaling the body leaves them as they are.
        var body = KitBuilder.Node("Body");
        KitBuilder.Stretch(body.Rect());
        body.With(
            ready.sceneObject,
            band.sceneObject,
            icon.sceneObject,
            detail.titleText.sceneObject,
            detail.descriptionText.sceneObject,
            collect.sceneObject,
            bars,
            reward.sceneObject,
            detail.rewardText.sceneObject,
            clear.sceneObject
        );
        // Animation aimed at this root moves the body alone, while the transparent press area on
        // the outer root keeps its size.
        detail.animRoot = body;
        return root.With(body, cooldown.sceneObject, lockText.sceneObject);
    }

    /// <summary>A collected phase's bar flashes and settles.</summary>
    static AnimationClip Collect()
    {
        var clip = new AnimationClip { name = "Quest Collect", wrapMode = WrapMode.Once };
        // Scale rises from 1 to 1.12 at 0.15 seconds and is back to 1 at 0.5, so a bar 180 wide
        // would swell to about 202. Ending at 1 matters, as the clip plays once and its last value
        // may be what remains.
        var pulse = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.15f, 1.12f), new Keyframe(0.5f, 1));
        // The empty path means the object the clip plays on, not a child. Both axes use the same
        // curve, so the shape keeps its proportions.
        clip.SetCurve("", typeof(Transform), "localScale.x", pulse);
        clip.SetCurve("", typeof(Transform), "localScale.y", pulse);
        return clip;
    }

    /// <summary>
    /// Builds one pop-up that serves both kinds of quest, unlike the rows with their two templates.
    /// It is 124 high and starts 12 down, so its lower edge lies at 136, just clear of the 145
    /// mentioned below.
    /// </summary>
    [Template(QuestPopupUI.TemplatePath)]
    static SceneObject Popup()
    {
        var root = KitBuilder.Node("QuestPopup");
        // It shows over the end-of-match screen: at the top edge it stays above the result's ribbon, which begins
        // 145 down, rather than across "Victory!".
        root.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(640, 124));
        root.AddComponent<CanvasGroup>();
        var popup = root.AddComponent<QuestPopupUI>()!;
        popup.independent = true;
        popup.destroyOnHide = false;
        popup.showAnimation = Clips.Show;
        popup.hideAnimation = Clips.Hide;
        // Both backgrounds fill the whole pop-up and both are built switched on. The weekly one is
        // added later and covers the daily one until QuestPopupUI, which holds both, turns one
        // off.
        var daily = KitBuilder.Panel(parchment: true);
        KitBuilder.Stretch(daily.rectTransform);
        var weekly = KitBuilder.Panel(parchment: false);
        KitBuilder.Stretch(weekly.rectTransform);
        popup.dailyBGPanel = daily.sceneObject;
        popup.weeklyBGPanel = weekly.sceneObject;
        var icon = KitBuilder.Icon("Quest", 80);
        icon.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(80, 80));
        popup.titleText = KitBuilder.Label("", Theme.Size.Label, Theme.Ink, heavy: true, name: "Title");
        // The title must stay readable on either background, so each kind has its own colour. The
        // label itself is built in the daily one.
        popup.dailyTitleColor = Theme.Ink;
        popup.weeklyTitleColor = Theme.Text;
        popup.titleText.sceneObject.Place(new Vector2(0, 1), new Vector2(120, -16), new Vector2(480, 36));
        var track = KitBuilder.Bar(Theme.Claim, out var fill, 38);
        track.sceneObject.Place(new Vector2(0, 0), new Vector2(120, 20), new Vector2(480, 38));
        track.sceneObject.AddComponent<RectMask2D>();
        var slider = track.sceneObject.AddComponent<RollingMaskSlider>()!;
        // The track is both the window and the parent of the fill, the same wiring as a row's bar,
        // but one bar stands for the quest and takes a full second to roll instead of 0.6.
        slider.mask = track.rectTransform;
        slider.fill = fill.rectTransform;
        slider.rollDuration = 1f;
        var text = KitBuilder.BarText(track, Theme.Size.SmallLabel);
        slider.text = text;
        popup.progressSlider = slider;
        // The two backgrounds go in first, so the icon, title and bar draw on top of whichever is
        // showing.
        return root.With(
            daily.sceneObject,
            weekly.sceneObject,
            icon.sceneObject,
            popup.titleText.sceneObject,
            track.sceneObject
        );
    }
}
