/*
 * Builds the home page's tome panel and fills in the TomeRewardContainer on its root along the
 * way. Panel creates that component first and passes it to the builders of the free, locked, arena
 * and active parts, which write their own references into it; Victory returns its slot instead,
 * and Panel stores it by index. The builders leave their outer position to Panel and add children
 * back to front, because later siblings draw on top. Pulse and Bob supply the looping clips. Only
 * starting states are set here, so the components must be given their references before the panel
 * is used.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Home;

/// <summary>
/// The home page's tome panel on the right: a cloth panel under its ribbon, the free tome and the arena tome on
/// parchment cards, the tome being translated in a dark well with its timer bar, and the three victory slots.
/// </summary>
static class TomePanelTemplate
{
    /// <summary>
    /// The fixed sizes in Panel add up to this width: a margin of 28, a card of 214, a gap of 16, a
    /// card of 214 and a margin of 28 make 500. The active well and the row of slots are 444 wide,
    /// which is 500 less both margins. Changing the width means changing those numbers too.
    /// </summary>
    const float Width = 500;
    const float Height = 780;

    public static SceneObject Panel()
    {
        var root = KitBuilder.Node("Tomes");
        root.Place(new Vector2(1, 0.5f), new Vector2(-34, -18), new Vector2(Width, Height));
        // Has to exist before the builders below run, since they store their buttons, labels and
        // images in it.
        var panel = root.AddComponent<TomeRewardContainer>()!;
        panel.independent = true;
        // Hiding the panel must not destroy it, or the references collected here would point at
        // dead objects when it is shown again.
        panel.destroyOnHide = false;
        var cloth = KitBuilder.Panel(parchment: false);
        KitBuilder.Stretch(cloth.rectTransform);
        var title = MenuKit.Key(KitBuilder.Heading(), "TOMES_TITLE");
        // The cloth goes in first so that the cards and slots added at the end are drawn over it.
        root.With(cloth.sceneObject, KitBuilder.Ribbon(title, 300));

        var free = FreeTome(panel);
        free.Place(new Vector2(0, 1), new Vector2(28, -64), new Vector2(214, 250));
        var locked = FreeTomeLock(panel);
        // The same rectangle as the free tome's card, so that one can stand in for the other
        // without anything moving. The lock is added after the card and so covers it while active.
        locked.Place(new Vector2(0, 1), new Vector2(28, -64), new Vector2(214, 250));
        var arena = ArenaTome(panel);
        arena.Place(new Vector2(1, 1), new Vector2(-28, -64), new Vector2(214, 250));
        var active = Active(panel);
        active.Place(new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(444, 190));
        var slots = KitBuilder.Node("Victory Slots");
        slots.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(444, 220));
        // The array's length and the loop's bound must agree. Slots fill from the left, so index 0
        // is the leftmost: at a pitch of 152 and a width of 140 they start at 0, 152 and 304, and
        // the last one ends at 444, the full width of the row.
        panel.victoryTomes = new LockedTomeSlot[3];
        for (var i = 0; i < 3; i++)
        {
            var slot = Victory(i);
            slot.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(i * 152, 0), new Vector2(140, 220));
            slots.With(slot.sceneObject);
            panel.victoryTomes[i] = slot;
        }
        // Won tomes fly in from the middle of the page, large.
        var flyStart = KitBuilder.Node("Fly In Start", new Vector2(10, 10));
        flyStart.Place(new Vector2(0, 0.5f), new Vector2(-620, 0), new Vector2(10, 10));
        panel.victoryTomeFlyInStartPositionAnchor = flyStart.Rect();
        return root.With(free, locked, arena, active, slots, flyStart);
    }

    /// <summary>
    /// The key serves both as the label's first words and as its template text, so callers pass a
    /// text key here and not finished words.
    /// </summary>
    static UIText Caption(string key, float size, Color colour, string name)
    {
        var label = KitBuilder.Label(key, size, colour, heavy: true, alignment: TextAnchor.MiddleCenter, name: name);
        label.SetTemplateText(key, true);
        return label;
    }

    /// <summary>
    /// Callers fetch an Image from the returned object without a null check, so the card must
    /// remain a kit panel with its Image on that same object.
    /// </summary>
    static SceneObject Card(string name)
    {
        var card = KitBuilder.Panel(parchment: true);
        card.name = name;
        return card.sceneObject;
    }

    static SceneObject FreeTome(TomeRewardContainer panel)
    {
        var card = Card("Free Tome");
        var button = card.AddComponent<MainMenuButton>()!;
        button.transition = Selectable.Transition.None;
        // The card's own image has to catch the pointer, or taps on the bare parchment would miss
        // the button.
        card.GetComponent<Image>()!.raycastTarget = true;
        panel.freeTomeButton = button;
        var glow = KitBuilder.Picture("Ready Glow", KitBuilder.Sprite("UI/Rewards/Glow"), Theme.Hex(0xFFE594, 0.9f));
        glow.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(-16, 14), new Vector2(190, 190));
        // Pulse animates the alpha of a CanvasGroup on the very object that plays it; without this
        // component the clip would have nothing to drive.
        glow.sceneObject.AddComponent<CanvasGroup>();
        var pulse = glow.sceneObject.AddComponent<ClipPlayer>()!;
        // The glow stays still until something plays the clip, unlike the arena tome's bob, which
        // starts by itself.
        pulse.playAutomatically = false;
        pulse.clip = Pulse("Free Tome Glow");
        pulse.AddClip(pulse.clip);
        panel.freeTomeActiveBG = glow.sceneObject;
        var heading = Caption("FREE_TOME", Theme.Size.SmallLabel, Theme.TextOnParchment, "Title");
        heading.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(190, 34));
        var icon = KitBuilder.Picture("Icon", KitBuilder.Sprite("UI/Tomes/Icon_Free"));
        icon.preserveAspect = true;
        icon.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(-18, 12), new Vector2(120, 120));
        var pips = KitBuilder.Node("Pips");
        pips.Place(new Vector2(1, 0.5f), new Vector2(-18, 12), new Vector2(26, 96));
        // Pips are stacked from the bottom up, so index 0 is the lowest. They sit at heights 0, 34
        // and 68, and the last one ends at 94, just inside the column's 96. They start out empty.
        panel.freeTomeImages = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var pip = KitBuilder.Picture("Pip " + (i + 1), KitBuilder.Sprite(PipEmpty));
            pip.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, i * 34), new Vector2(26, 26));
            pips.With(pip.sceneObject);
            panel.freeTomeImages[i] = pip;
        }
        // The panel receives both sprite paths, as the pips themselves hold only the empty picture
        // they were built with.
        panel.freeTomeSlotEmptyIconPath = PipEmpty;
        panel.freeTomeSlotFilledIconPath = PipFilled;
        var open = KitBuilder.Picture("Open", KitBuilder.Sprite(KitBuilder.Folder + "ButtonClaim"));
        open.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(180, 52));
        var time = KitBuilder.Label(
            "OPEN",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Time"
        );
        KitBuilder.Stretch(time.sceneObject.Rect(), 4);
        open.sceneObject.With(time.sceneObject);
        // The words on the open plate are also the panel's time label: it reads OPEN to begin
        // with, and whatever is written to timeText replaces that.
        panel.timeText = time;
        var badge = KitBuilder.Picture("Count", KitBuilder.Sprite(KitBuilder.Folder + "Badge"));
        // Anchored to the top right corner and pushed out by 14 each way, so the badge overhangs
        // the card.
        badge.sceneObject.Place(new Vector2(1, 1), new Vector2(14, 14), new Vector2(40, 40));
        var count = KitBuilder.Label(
            "0",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Amount"
        );
        KitBuilder.Stretch(count.sceneObject.Rect());
        badge.sceneObject.With(count.sceneObject);
        panel.freeTomeCountLabel = count;
        panel.freeTomeCountBadge = badge.sceneObject;
        return card.With(
            glow.sceneObject,
            heading.sceneObject,
            icon.sceneObject,
            pips,
            open.sceneObject,
            badge.sceneObject
        );
    }

    /// <summary>The free tome's place while the training keeps it shut: a padlock and when it opens.</summary>
    static SceneObject FreeTomeLock(TomeRewardContainer panel)
    {
        var card = Card("Free Tome Lock");
        var heading = Caption("FREE_TOME", Theme.Size.SmallLabel, Theme.TextOnParchment, "Title");
        heading.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(190, 34));
        var padlock = KitBuilder.Icon("Lock", 72);
        padlock.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(72, 72));
        var when = Caption("FREE_TOME_LOCKED", Theme.Size.SmallLabel, Theme.TextOnParchment, "When");
        when.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(196, 60));
        // Starts hidden, leaving the ordinary free tome card in view. The panel keeps the
        // reference, which is needed because an inactive object is easily missed by a search.
        card.SetActive(false);
        panel.freeTomeLock = card;
        return card.With(heading.sceneObject, padlock.sceneObject, when.sceneObject);
    }

    /// <summary>
    /// Used twice in FreeTome, for the pips' first sprite and for the path given to the panel, so
    /// that the two cannot drift apart.
    /// </summary>
    const string PipEmpty = "UI/Tomes/PipEmpty";
    const string PipFilled = "UI/Tomes/PipFilled";

    static SceneObject ArenaTome(TomeRewardContainer panel)
    {
        var card = Card("Arena Tome");
        var button = card.AddComponent<MainMenuButton>()!;
        button.transition = Selectable.Transition.None;
        card.GetComponent<Image>()!.raycastTarget = true;
        panel.arenaTomeButton = button;
        var glow = KitBuilder.Picture("Ready Glow", KitBuilder.Sprite("UI/Rewards/Glow"), Theme.Hex(0x8FDCDD, 0.9f));
        glow.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(190, 190));
        panel.arenaTomeActiveBG = glow.sceneObject;
        var heading = Caption("ARENA_TOME", Theme.Size.SmallLabel, Theme.TextOnParchment, "Title");
        heading.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(190, 34));
        var icon = KitBuilder.Picture("Icon", KitBuilder.Sprite("UI/Tomes/Icon_Battle"));
        icon.preserveAspect = true;
        icon.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(120, 120));
        // Once ten crystals are in, the tome is there to take: it shows lit over the dimmed one, and bobs.
        icon.color = new Color(0.62f, 0.6f, 0.72f, 0.85f);
        // The lit tome sits in a wrapper because two things move: the wrapper carries the show and
        // hide animations, while the picture inside it bobs. Keeping them on separate objects
        // stops one clip from overwriting the other.
        var ready = KitBuilder.Node("Ready Icon");
        KitBuilder.Stretch(ready.Rect());
        ready.AddComponent<CanvasGroup>();
        var readyElement = ready.AddComponent<UIElement>()!;
        readyElement.independent = true;
        readyElement.destroyOnHide = false;
        readyElement.showAnimation = Clips.Show;
        readyElement.hideAnimation = Clips.Hide;
        var lit = KitBuilder.Picture("Lit", KitBuilder.Sprite("UI/Tomes/Icon_Battle"));
        lit.preserveAspect = true;
        // The same place and size as the dimmed icon, which it covers. The height of 12 is also
        // where the Bob curve starts and ends, so change both together or the tome will jump when
        // the clip begins.
        lit.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(120, 120));
        var bob = lit.sceneObject.AddComponent<ClipPlayer>()!;
        bob.clip = Bob("Arena Tome Ready");
        bob.AddClip(bob.clip);
        bob.playAutomatically = true;
        ready.With(lit.sceneObject);
        panel.arenaTomeIcon = readyElement;
        var bar = KitBuilder.Bar(Theme.Secondary, out var fill, 40);
        bar.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(12, 18), new Vector2(160, 40));
        // A filled image is cropped instead of resized: fillAmount runs from 0 to 1, so 0.4 shows
        // the left two fifths of the bar if it fills from the left.
        fill.type = Image.ImageType.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
        panel.progressFill = fill;
        var progress = KitBuilder.Label(
            "0/10",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Progress"
        );
        KitBuilder.Stretch(progress.sceneObject.Rect());
        bar.sceneObject.With(progress.sceneObject);
        panel.progressText = progress;
        var crystal = KitBuilder.Icon("Crystal", 56);
        crystal.sceneObject.Place(new Vector2(0, 0), new Vector2(6, 10), new Vector2(56, 56));
        // The crystal that flies in from the middle of the page, and where it lands.
        var flying = KitBuilder.Icon("Crystal", 56);
        flying.name = "Flying Crystal";
        flying.sceneObject.Place(new Vector2(0, 0), new Vector2(-700, 200), new Vector2(56, 56));
        // Hidden until a crystal is to fly. The still crystal beside the bar is a separate picture
        // and remains in place.
        flying.sceneObject.SetActive(false);
        panel.arenaTomeCrystal = flying.rectTransform;
        var target = KitBuilder.Node("Crystal Target", new Vector2(10, 10));
        // Matches the still crystal's position and size exactly, so the flying one lands right on
        // top of it.
        target.Place(new Vector2(0, 0), new Vector2(6, 10), new Vector2(56, 56));
        panel.arenaTomeCrystalTargetAnchor = target.Rect();
        // At 2.2 the 56 wide crystal starts out about 123 across, and it shrinks to its normal
        // size for the landing.
        panel.arenaTomeCrystalStartingScale = 2.2f;
        panel.arenaTomeCrystalEndingScale = 1f;
        // The flying crystal comes last so that it passes in front of everything else on the card.
        return card.With(
            glow.sceneObject,
            heading.sceneObject,
            icon.sceneObject,
            ready,
            bar.sceneObject,
            crystal.sceneObject,
            target,
            flying.sceneObject
        );
    }

    static SceneObject Active(TomeRewardContainer panel)
    {
        var well = KitBuilder.Picture("Active Slot", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        // The well is the tap area for the button added to this same object below, so its image
        // must receive the pointer.
        well.raycastTarget = true;
        var o = well.sceneObject;
        var slot = o.AddComponent<ActiveTomeSlot>()!;
        slot.independent = true;
        slot.destroyOnHide = false;
        slot.animatedTomeScale = 0.8f;
        var button = o.AddComponent<MainMenuButton>()!;
        button.transition = Selectable.Transition.None;
        panel.activeTome = slot;

        var glow = KitBuilder.Picture("Glow", KitBuilder.Sprite("UI/Rewards/Glow"), Theme.Hex(0xCDA4E6, 0.8f));
        glow.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(220, 220));
        glow.sceneObject.AddComponent<CanvasGroup>();
        var flash = glow.sceneObject.AddComponent<ClipPlayer>()!;
        flash.playAutomatically = false;
        flash.clip = Pulse("Active Slot Glow");
        flash.AddClip(flash.clip);
        slot.glowElements = glow.sceneObject;

        var tome = KitBuilder.Node("Tome", new Vector2(170, 170));
        // The 93 is measured to the tome's centre once the pivot below is set: 170 wide, it spans
        // 8 to 178 and stops short of the texts, which begin at 186.
        tome.Place(new Vector2(0, 0.5f), new Vector2(93, 0), new Vector2(170, 170));
        // Centred, so that a model placed at its origin sits in the middle of the well's left end.
        tome.Rect().pivot = new Vector2(0.5f, 0.5f);
        slot.tomeParent = tome.Rect();
        var name = KitBuilder.Label("", Theme.Size.Label, Theme.Text, heavy: true, outline: true, name: "Name");
        name.sceneObject.Place(new Vector2(0, 1), new Vector2(186, -24), new Vector2(240, 40));
        slot.nameText = name;
        var status = KitBuilder.Label("", Theme.Size.Body, Theme.TextQuiet, name: "Status");
        status.sceneObject.Place(new Vector2(0, 1), new Vector2(186, -64), new Vector2(240, 30));
        slot.statusText = status;
        var empty = Caption("TOME_NO_TRANSLATION", Theme.Size.Body, Theme.TextQuiet, "Empty");
        // The message may run longer than the 380 it is given, so it wraps onto further lines
        // instead of spilling over the well's sides.
        empty.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Wrap;
        empty.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(380, 80));
        // The message, the tome's texts and the timer are all built active and share the well. The
        // slot is handed each of them, and nothing here chooses between them.
        slot.emptyLabel = empty.sceneObject;

        var timer = KitBuilder.Node("Timer");
        timer.Place(new Vector2(0, 0), new Vector2(186, 30), new Vector2(236, 44));
        var track = KitBuilder.Picture("Track", KitBuilder.Sprite(KitBuilder.Folder + "BarTrack"));
        // Starting at 24 and 212 wide, the track ends at 236, flush with the timer's right edge.
        // The 48 wide clock covers its first 24.
        track.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(212, 34));
        var fill = KitBuilder.Picture("Fill", KitBuilder.Sprite(KitBuilder.Folder + "BarFill"), Theme.Mana.@base);
        KitBuilder.Stretch(fill.rectTransform, 3);
        fill.type = Image.ImageType.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
        track.sceneObject.With(fill.sceneObject);
        slot.progressIndicator = fill;
        var time = KitBuilder.BarText(track, Theme.Size.SmallLabel, "Time");
        slot.timeText = time;
        var clock = KitBuilder.Icon("Clock", 48);
        clock.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(48, 48));
        // The clock follows the track so that it is drawn over the bar's left end.
        timer.With(track.sceneObject, clock.sceneObject);
        // This is the whole timer node, so switching it off takes the clock, the bar and the time
        // with it.
        slot.timerBg = timer;
        return o.With(glow.sceneObject, tome, name.sceneObject, status.sceneObject, empty.sceneObject, timer);
    }

    /// <summary>
    /// Builds one slot and leaves its position to the caller; the index only goes into the object's
    /// name, counted from 1.
    /// </summary>
    static LockedTomeSlot Victory(int index)
    {
        var well = KitBuilder.Picture("Victory Slot " + (index + 1), KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        well.raycastTarget = true;
        var o = well.sceneObject;
        var slot = o.AddComponent<LockedTomeSlot>()!;
        slot.independent = true;
        slot.destroyOnHide = false;
        slot.animatedTomeScale = 0.55f;
        var button = o.AddComponent<MainMenuButton>()!;
        button.transition = Selectable.Transition.None;
        // No sprite yet: the slot holds the image and needs a picture assigned before a tome can
        // be seen.
        var icon = KitBuilder.Picture("Icon", null);
        icon.preserveAspect = true;
        icon.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(120, 130));
        slot.iconImage = icon;
        var time = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Time"
        );
        // Moved 14 to the right to make room for the padlock. In the 140 wide slot the label
        // covers 34 to 134 and the padlock 10 to 40, so the pair sits roughly centred.
        time.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(14, -14), new Vector2(100, 40));
        var lockIcon = KitBuilder.Icon("Lock", 30);
        lockIcon.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(-24, 0), new Vector2(30, 30));
        // As a child of the time label, the padlock moves and hides along with it.
        time.sceneObject.With(lockIcon.sceneObject);
        slot.timeText = time;
        var empty = Caption("TOME_EMPTY_SLOT", Theme.Size.SmallLabel, Theme.TextQuiet, "Empty");
        empty.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(120, 40));
        var shape = KitBuilder.Picture("Shape", KitBuilder.Sprite("UI/Tomes/EmptySlot"), new Color(1, 1, 1, 0.12f));
        shape.preserveAspect = true;
        shape.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(96, 120));
        empty.sceneObject.With(shape.sceneObject);
        shape.sceneObject.transform.SetParent(o.transform, false);
        var emptyGroup = KitBuilder.Node("Empty Group");
        KitBuilder.Stretch(emptyGroup.Rect());
        emptyGroup.With(empty.sceneObject, shape.sceneObject);
        // Despite its name, the field receives the group that holds both the caption and the faint
        // tome shape, so one switch hides the two together.
        slot.emptyLabel = emptyGroup;
        var arrow = KitBuilder.Icon("Alert", 48);
        arrow.name = "Highlight Arrow";
        // Its top stands 40 above the slot, so the 48 high picture overlaps the slot's upper edge
        // by 8.
        arrow.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(48, 48));
        arrow.sceneObject.SetActive(false);
        slot.highlightArrow = arrow.sceneObject;
        // The empty group goes in first, behind the tome's icon, and the highlight last, in front
        // of everything.
        o.With(emptyGroup, icon.sceneObject, time.sceneObject, arrow.sceneObject);
        return slot;
    }

    /// <summary>
    /// Lifts the object by 8 and lowers it again over 1.6 seconds. The heights are absolute, not
    /// added to the placed position, and equal first and last keys keep the loop from jerking.
    /// </summary>
    static AnimationClip Bob(string name)
    {
        var clip = new AnimationClip { name = name, wrapMode = WrapMode.Loop };
        clip.SetCurve(
            "",
            typeof(RectTransform),
            "anchoredPosition.y",
            new AnimationCurve(new Keyframe(0, 12), new Keyframe(0.8f, 20), new Keyframe(1.6f, 12))
        );
        return clip;
    }

    /// <summary>
    /// Fades from 0.55 up to full and back over 1.8 seconds, so a glow dims but does not vanish
    /// while it plays. The empty path means the object playing the clip, which therefore needs its
    /// own CanvasGroup.
    /// </summary>
    static AnimationClip Pulse(string name)
    {
        var clip = new AnimationClip { name = name, wrapMode = WrapMode.Loop };
        clip.SetCurve(
            "",
            typeof(CanvasGroup),
            "alpha",
            new AnimationCurve(new Keyframe(0, 0.55f), new Keyframe(0.9f, 1f), new Keyframe(1.8f, 0.55f))
        );
        return clip;
    }
}
