/*
 * Builds the guild tab's content in code and hands back both the root object and the GuildUI
 * component that runs it. Panel adds GuildUI first, then passes it to four builders, which each
 * make one box and store its labels, buttons and images on that component. The boxes of the left
 * column are 560 wide and stacked by fixed offsets, while the chat stretches over the remaining
 * width. The tome box is animated by clips that find its children by name, so those names are part
 * of its behaviour.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Content.UI.Tomes;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.UI;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Social;

/// <summary>
/// The player's guild: its crest, name and online line with the friendly battle offer and the guild tome on the
/// left, the guild chat on the right.
/// </summary>
static class GuildPanelTemplate
{
    public static SceneObject Panel(out GuildUI guildUI)
    {
        // The inset of 28 on each side leaves 1704 by 684 of the 1760 by 740 social panel. The
        // left column uses that height exactly: 170 + 20 + 96 + 20 + 378 = 684. Making one of its
        // boxes taller means moving those below it and taking the height from another.
        var root = SocialKit.Fill("Guild", 28);
        guildUI = root.AddComponent<GuildUI>()!;
        // The component has to exist before this line, because the builders write their references
        // straight into it.
        root.With(Header(guildUI), Battle(guildUI), Tome(guildUI), Chat(guildUI));
        return root;
    }

    /// <summary>
    /// Lays out the crest and three lines of text. The text starts at x 168, which is the crest's
    /// 28 margin plus its 120 width plus a gap of 20, and ends at 538 inside the 560 wide box.
    /// </summary>
    static SceneObject Header(GuildUI guildUI)
    {
        var box = KitBuilder.Panel(parchment: true).sceneObject;
        box.name = "Guild Header";
        box.Place(new Vector2(0, 1), Vector2.zero, new Vector2(560, 170));
        var icon = SocialKit.Slot("Guild Icon", 120);
        icon.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(120, 120));
        var iconButton = icon.sceneObject.AddComponent<Button>()!;
        // The button sits on the same object as the crest and gets its clicks through this image,
        // so the image must take raycasts.
        icon.raycastTarget = true;
        iconButton.targetGraphic = icon;
        guildUI.guildIcon = icon;
        guildUI.guildIconButton = iconButton;
        guildUI.guildNameLabel = SocialKit.Text(Theme.Size.Title, Theme.TextOnParchment, "Guild Name", heavy: true);
        guildUI.guildNameLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(168, -22), new Vector2(370, 48));
        guildUI.guildMemberOnlineLabel = SocialKit.Text(Theme.Size.Label, Theme.Claim.dark, "Online", heavy: true);
        guildUI.guildMemberOnlineLabel.sceneObject.Place(
            new Vector2(0, 1),
            new Vector2(168, -74),
            new Vector2(370, 34)
        );
        guildUI.guildRankLabel = SocialKit.Text(Theme.Size.Body, Theme.TextOnParchment, "Average Rank");
        guildUI.guildRankLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(168, -114), new Vector2(370, 30));
        return box.With(
            icon.sceneObject,
            guildUI.guildNameLabel.sceneObject,
            guildUI.guildMemberOnlineLabel.sceneObject,
            guildUI.guildRankLabel.sceneObject
        );
    }

    /// <summary>
    /// Stacks the offer button and the waiting panel in one holder, so that either can show in the
    /// same place without moving the rest of the column.
    /// </summary>
    static SceneObject Battle(GuildUI guildUI)
    {
        var holder = KitBuilder.Node("Friendly Battle");
        holder.Place(new Vector2(0, 1), new Vector2(0, -190), new Vector2(560, 96));
        var button = SocialKit.Button(Tone.Primary, "FRIENDLY_BATTLE", 560, 88);
        button.name = "Friendly Battle Button";
        button.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(560, 88));
        guildUI.friendlyBattleButton = button;

        // The offerer's wait, in the button's place.
        var pending = KitBuilder.Panel(parchment: true).sceneObject;
        pending.name = "Pending Battle";
        pending.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(560, 96));
        var pendingUI = pending.AddComponent<GuildBattlePendingUI>()!;
        // The waiting panel is a screen component of its own inside the guild panel. It must
        // outlive being hidden, since guildBattlePendingUI keeps pointing at this one instance.
        pendingUI.independent = true;
        pendingUI.destroyOnHide = false;
        var waiting = SocialKit.KeyText(
            "FRIENDLY_BATTLE_WAITING",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Waiting",
            heavy: true
        );
        waiting.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(330, 60));
        var cancel = SocialKit.Button(Tone.Danger, "CANCEL", 170, 68);
        cancel.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(170, 68));
        // Cancel doubles as the panel's close button, so it goes through the component's own
        // closing path and needs no handler here.
        pendingUI.closeButton = cancel;
        pending.With(waiting.sceneObject, cancel.sceneObject);
        // Starts hidden, so a fresh panel shows the offer button. When shown, it covers that
        // button fully: it is 96 high against 88 and comes later in the holder.
        pending.SetActive(false);
        guildUI.guildBattlePendingUI = pendingUI;
        return holder.With(button.sceneObject, pending);
    }

    /// <summary>
    /// Builds the tome box and the parts its state clips move. GuildTomeStates addresses "Ready
    /// Glow", "Tome", "Maxed" and "To Next" as direct children of this box, so renaming one or
    /// nesting it deeper leaves its curves without a target.
    /// </summary>
    static SceneObject Tome(GuildUI guildUI)
    {
        var box = KitBuilder.Panel(parchment: true).sceneObject;
        box.name = "Guild Tome";
        box.Place(new Vector2(0, 1), new Vector2(0, -306), new Vector2(560, 378));
        var title = SocialKit.KeyText("GUILD_TOME", Theme.Size.Title, Theme.TextOnParchment, "Title", heavy: true);
        title.sceneObject.Place(new Vector2(0, 1), new Vector2(28, -18), new Vector2(300, 44));
        var info = SocialKit.Button(Tone.Secondary, "i", 56, 56, key: false);
        info.name = "Contribution Button";
        info.sceneObject.Place(new Vector2(1, 1), new Vector2(-20, -16), new Vector2(56, 56));
        guildUI.guildTomeInfoButton = info;

        var banner = SocialKit.Slot("Tier Banner", 150);
        banner.sceneObject.Place(new Vector2(0, 1), new Vector2(28, -74), new Vector2(150, 150));
        guildUI.guildTomeBannerImage = banner;
        // The guild's own tome, bobbing at rest, swaying while it fills again and pulsing when it can be opened.
        var tome = KitBuilder.Node("Tome");
        // Centred on the banner: 28 + 150 / 2 and 53 + 100 / 2 both give x 103, and the same sum
        // gives y -149 for both.
        tome.Place(new Vector2(0, 1), new Vector2(53, -99), new Vector2(100, 100));
        var model = AnimatedTomeTemplate.Build("Guild");
        model.Place(new Vector2(0, 1), Vector2.zero, new Vector2(AnimatedTomeTemplate.Size, AnimatedTomeTemplate.Size));
        // Shrinks the model from its built size to the 100 unit node. The scale goes on the model
        // and not on "Tome", because the state clips write the scale of "Tome" around 1 and would
        // overwrite it.
        model.transform.localScale = Vector3.one * (100f / AnimatedTomeTemplate.Size);
        tome.With(model);
        // Takes the animator of the tome model itself, which is separate from the box's animator
        // set further down as guildTomeStatesAnimator.
        guildUI.guildTomeAnimator = model.GetComponent<AnimatedTome>()!.animator;
        guildUI.guildTomeTierText = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Tier", heavy: true);
        guildUI.guildTomeTierText.sceneObject.Place(new Vector2(0, 1), new Vector2(196, -78), new Vector2(330, 36));
        guildUI.guildTomeLevelText = SocialKit.Text(Theme.Size.Body, Theme.TextOnParchment, "Level In Tier");
        guildUI.guildTomeLevelText.sceneObject.Place(new Vector2(0, 1), new Vector2(196, -118), new Vector2(330, 30));

        var bar = KitBuilder.Bar(Theme.Mana, out var fill, 34).sceneObject;
        bar.name = "Arena Points Bar";
        bar.Place(new Vector2(0, 1), new Vector2(196, -160), new Vector2(330, 34));
        // Clips the fill to the bar's rectangle, so whatever part of it lies outside the bar is
        // not drawn.
        bar.AddComponent<RectMask2D>();
        var caption = SocialKit.Text(Theme.Size.SmallLabel, Theme.Text, "Points", TextAnchor.MiddleCenter, true, true);
        KitBuilder.Stretch(caption.sceneObject.Rect());
        bar.With(caption.sceneObject);
        // The slider lives on the fill but needs the bar as its mask and the caption as its text,
        // so it is wired only after all three exist.
        var slider = fill.sceneObject.AddComponent<RollingMaskSlider>()!;
        slider.mask = bar.Rect();
        slider.fill = fill.rectTransform;
        slider.text = caption;
        guildUI.guildArenaPointsSlider = slider;
        guildUI.guildTomeToNextProgressText = SocialKit.KeyText(
            "GUILD_TOME_NEXT",
            Theme.Size.Caption,
            Theme.TextOnParchment,
            "To Next"
        );
        guildUI.guildTomeToNextProgressText.sceneObject.Place(
            new Vector2(0, 1),
            new Vector2(196, -200),
            new Vector2(330, 26)
        );
        // Shares the rectangle of the "To Next" line, so the two would overlap if both showed.
        // This one starts hidden.
        var maxed = SocialKit.KeyText("GUILD_TOME_MAXED", Theme.Size.Caption, Theme.Danger.dark, "Maxed", heavy: true);
        maxed.sceneObject.Place(new Vector2(0, 1), new Vector2(196, -200), new Vector2(330, 26));
        maxed.sceneObject.SetActive(false);
        guildUI.gctProgressMaxedSceneObject = maxed.sceneObject;

        var timerWell = KitBuilder.Picture("Unlock Timer", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        timerWell.sceneObject.Place(new Vector2(0, 0), new Vector2(28, 26), new Vector2(230, 72));
        var clock = MenuKit.Icon("Clock", 40);
        clock.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40));
        guildUI.guildTomeTimerLabel = SocialKit.Text(Theme.Size.Label, Theme.Text, "Timer", heavy: true);
        guildUI.guildTomeTimerLabel.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(160, 48));
        timerWell.sceneObject.With(clock.sceneObject, guildUI.guildTomeTimerLabel.sceneObject);
        guildUI._guildTomeUnlockTimeSceneObject = timerWell;

        var claim = SocialKit.Button(Tone.Claim, "OPEN", 250, 80);
        claim.name = "Guild Tome Button";
        claim.sceneObject.Place(new Vector2(1, 0), new Vector2(-24, 22), new Vector2(250, 80));
        guildUI.guildTomeButton = claim;
        // The kit's gold light behind a tome that can be opened, breathing while it shows.
        var ready = KitBuilder.Picture("Ready Glow", KitBuilder.Sprite("UI/Rewards/Glow"), Theme.Hex(0xFFE594, 0.9f));
        ready.raycastTarget = false;
        // Also centred on (103, -149), since -2 + 210 / 2 = 103. At 210 wide it reaches 30 past
        // the 150 wide banner on every side, which is the part that shows as a halo.
        ready.sceneObject.Place(new Vector2(0, 1), new Vector2(-2, -44), new Vector2(210, 210));
        // Both the looping pulse and the state clips animate the alpha of a CanvasGroup on this
        // object, so their curves need it here.
        ready.sceneObject.AddComponent<CanvasGroup>();
        var pulse = ready.sceneObject.AddComponent<ClipPlayer>()!;
        pulse.clip = ReadyPulse();
        pulse.AddClip(pulse.clip);
        ready.sceneObject.SetActive(false);
        guildUI.tomeCollectionReadyItemsFG = [ready.sceneObject];
        // The animator must sit on the box, because the clip paths are relative to the object that
        // carries it. The controller is built once and shared by every panel that uses it.
        guildUI.guildTomeStatesAnimator = box.AddComponent<Animator>()!;
        guildUI.guildTomeStatesAnimator.runtimeAnimatorController = GuildTomeStates.controller;
        // Children are drawn in this order, so the glow has to come before the banner and the tome
        // to stay behind them.
        return box.With(
            title.sceneObject,
            info.sceneObject,
            ready.sceneObject,
            banner.sceneObject,
            tome,
            guildUI.guildTomeTierText.sceneObject,
            guildUI.guildTomeLevelText.sceneObject,
            bar,
            guildUI.guildTomeToNextProgressText.sceneObject,
            maxed.sceneObject,
            timerWell.sceneObject,
            claim.sceneObject
        );
    }

    /// <summary>
    /// Kept for the life of the program and shared by each panel built later, so changing the clip
    /// through one player changes it for the others.
    /// </summary>
    static AnimationClip? _readyPulse;

    /// <summary>
    /// Returns the cached clip, or builds it on the first call. The empty path targets the object
    /// that carries the player. Alpha goes from 0.55 to 1 at 0.9 seconds and back to 0.55 at 1.8,
    /// and the equal ends let the loop restart without a jump.
    /// </summary>
    static AnimationClip ReadyPulse()
    {
        if (_readyPulse != null)
            return _readyPulse;
        var clip = new AnimationClip { name = "Guild Tome Ready Glow", wrapMode = WrapMode.Loop };
        clip.SetCurve(
            "",
            typeof(CanvasGroup),
            "alpha",
            new AnimationCurve(new Keyframe(0, 0.55f), new Keyframe(0.9f, 1f), new Keyframe(1.8f, 0.55f))
        );
        return _readyPulse = clip;
    }

    /// <summary>
    /// Fills what the left column leaves free: the left offset of 590 is the column's 560 plus a
    /// gap of 30, so the two numbers must change together.
    /// </summary>
    static SceneObject Chat(GuildUI guildUI)
    {
        var chat = KitBuilder.Node("Guild Chat");
        var rect = chat.Rect();
        rect.SetAnchors(Vector2.zero, Vector2.one);
        rect.offsetMin = new Vector2(590, 0);
        rect.offsetMax = Vector2.zero;
        var history = KitBuilder.Node("History");
        var historyRect = history.Rect();
        historyRect.SetAnchors(Vector2.zero, Vector2.one);
        // Keeps the bottom 100 clear for the entry row, whose top edge is at 84, leaving a gap of
        // 16.
        historyRect.offsetMin = new Vector2(0, 100);
        historyRect.offsetMax = Vector2.zero;
        var (scroll, content) = SocialKit.List(history, Theme.Gap.Small);
        guildUI.chatHistoryScrollRect = scroll;
        guildUI.chatItemsContainer = content;
        var field = MenuKit.Field("CHAT_HINT", Rules.Social.ChatRules.MaxMessageLength);
        field.name = "Chat Field";
        field.sceneObject.Place(new Vector2(0, 0), new Vector2(0, 4), new Vector2(880, 80));
        // These anchors and offsets replace the rectangle placed just above, so the field follows
        // the chat's width. The right offset of 236 is the send button's 220 plus a gap of 16, and
        // 4 to 84 gives the same height of 80 as the button.
        var rowRect = field.sceneObject.Rect();
        rowRect.SetAnchors(Vector2.zero, new Vector2(1, 0));
        rowRect.offsetMin = new Vector2(0, 4);
        rowRect.offsetMax = new Vector2(-236, 84);
        guildUI.chatField = field;
        var send = SocialKit.Button(Tone.Secondary, "SEND", 220, 80);
        send.name = "Chat Button";
        send.sceneObject.Place(new Vector2(1, 0), new Vector2(0, 4), new Vector2(220, 80));
        guildUI.chatButton = send;
        return chat.With(history, field.sceneObject, send.sceneObject);
    }
}
