/*
 * Builds the replay part of the battle HUD: the playback controls under the top node and a tray
 * for each side under the bottom node. BuildReplay makes the parts and stores them in the
 * BattleUIInputManager, where index 0 is the left side and 1 the right. ReplayMana adds the mana
 * bar of one tray, and RoundButton makes the control buttons. Controls and trays start inactive,
 * so a live battle shows neither until they are switched on.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using static Vexmoor.Content.Hud.HudArt;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

// A replay shows both hands in two smaller trays, each with its mana and leader, and the speed controls below the clock.
static partial class BattleHudTemplate
{
    /// <summary>
    /// The per-side fields of hud are written by index, so they must already have room for two
    /// entries when this is called.
    /// </summary>
    static void BuildReplay(BattleUIInputManager hud, SceneObject top, SceneObject bottom)
    {
        var controls = KitBuilder.Node("Replay Controls");
        // The row is centred: 700 plus half of 520 is 960, the middle of the 1920 reference.
        controls.At(TopCentre, 700, 124, 520, 76);
        var speed = Loud("1X", Theme.Size.Label);
        speed.sceneObject.Inside(controls, 0, 18, 150, 40);
        hud.replaySpeedLabel = speed;
        hud.replayPauseButton = RoundButton(controls, "Pause", 170, "Icons/Pause", out var pauseIcon);
        hud.pauseImage = pauseIcon;
        // The play icon lies inside the pause button at the same place and size as the pause icon.
        // One button can thus show either, by switching pauseImage and playImage.
        var play = Picture("Play", "Icons/Replay");
        play.preserveAspect = true;
        play.sceneObject.Inside(hud.replayPauseButton.sceneObject, 14, 12, 48, 48);
        play.sceneObject.SetActive(false);
        hud.playImage = play;
        // The buttons start 90 apart (170, 260, 350) and are 76 wide, which leaves 14 between
        // them.
        hud.replayFastForwardButton = RoundButton(controls, "Fast Forward", 260, "Icons/Battle", out _);
        hud.replayCloseButton = RoundButton(controls, "Close", 350, "Icons/Close", out _);
        controls.SetActive(false);
        hud.replayHUDControls = controls;
        top.With(controls);

        // Both trays together shrink on a narrow screen, about the bottom centre.
        var trays = KitBuilder.Node("Replay Trays");
        trays.Rect().pivot = new Vector2(0.5f, 0f);
        // The trays reach from 60 to 1000 + 860 = 1860, a span of 1800; a width of 1860 allows 60
        // more as margin.
        trays.AddComponent<FitToWidth>()!.width = 1860f;
        bottom.With(trays);
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            var footer = KitBuilder.Panel(parchment: false);
            footer.name = left ? "Replay Footer Left" : "Replay Footer Right";
            // The left tray ends at 920 and the right one starts at 1000, so the gap of 80 is
            // centred on 960. The lower edge, 870 + 240 = 1110, lies 30 below the reference
            // screen.
            footer.sceneObject.At(BottomCentre, left ? 60 : 1000, 870, 860, 240);
            var hand = KitBuilder.Node("Hand");
            hand.Inside(footer.sceneObject, 130, 24, 596, 175);
            // The hand keeps the live hand's size of 596 x 175 and is scaled as a whole, to about
            // 429 x 126, so full-size cards fit the smaller tray.
            hand.Rect().localScale = new Vector3(0.72f, 0.72f, 1f);
            var row = hand.AddComponent<HorizontalLayoutGroup>()!;
            row.spacing = 12;
            row.childForceExpandWidth = false;
            row.childForceExpandHeight = false;
            hud.replayDeckContainers[side] = hand.Rect();
            var next = CardTemplates.Card("Next Card Button", 72, 90, leader: false, preview: true);
            next.sceneObject.Inside(footer.sceneObject, 30, 40, 72, 90);
            // A replay only displays these cards, so the next card, the leader and the ability
            // button can't be pressed.
            next.interactable = false;
            hud.replayNextCardButton[side] = next;
            var leader = CardTemplates.Card("Replay Leader Card", 100, 125, leader: true);
            leader.sceneObject.Inside(footer.sceneObject, 590, 20, 100, 125);
            leader.interactable = false;
            hud.replayLeaderCard[side] = leader;
            var ability = AbilityButton(out _);
            ability.sceneObject.Inside(footer.sceneObject, 720, 40, 96, 96);
            ability.interactable = false;
            ability.sceneObject.SetActive(false);
            hud.replayLeaderAbilityButton[side] = ability;
            var lockIcon = Picture("Lock", "Icons/Lock");
            lockIcon.sceneObject.Inside(leader.sceneObject, 25, 35, 50, 50);
            lockIcon.sceneObject.SetActive(false);
            hud.replayLeaderAbilityLockIcon[side] = lockIcon;
            ReplayMana(hud, footer.sceneObject, side);
            footer.sceneObject.SetActive(false);
            hud.replayFooter[side] = footer.sceneObject;
            trays.With(footer.sceneObject);
        }
    }

    /// <summary>
    /// Builds the mana bar of one side, a smaller version of the live one without cell lines, and
    /// stores its sliders and label under that side's index.
    /// </summary>
    static void ReplayMana(BattleUIInputManager hud, SceneObject footer, int side)
    {
        var bar = KitBuilder.Node(side == 0 ? "Mana Bar" : "Mana Bar Right");
        bar.Inside(footer, 150, 156, 420, 32);
        var pulse = bar.AddComponent<Engine.Animation.Animation>()!;
        pulse.AddClip(ManaPulse);
        pulse.clip = ManaPulse;
        // The pulse waits to be played by code. Its clip is the same cached one that the live mana
        // bar uses.
        pulse.playAutomatically = false;
        var track = Picture("Track", "Track20");
        track.sceneObject.Inside(bar, 36, 4, 384, 24);
        // Makes one layer of the bar: an area under the track, with a fill inset by 3 that the
        // returned slider drives.
        Slider Layer(string name, Color tint)
        {
            var area = KitBuilder.Node(name + " Area");
            var fill = Picture(name, "FillMana", tint);
            KitBuilder.Stretch(fill.rectTransform, 3);
            area.With(fill.sceneObject);
            track.sceneObject.With(area);
            return FillSlider(area, fill);
        }
        // The order of these calls is the stacking order: overdrive lies lowest, the translucent
        // filling part above it and whole mana on top.
        hud.replayManaOverdriveSlider[side] = Layer("Overdrive", Theme.Mana.light);
        hud.replayManaFillingSlider[side] = Layer("Filling", new Color(1, 1, 1, 0.45f));
        hud.replayManaFullSlider[side] = Layer("Full", Color.white);
        var wisp = Picture("Mana Wisp", "Icons/Mana");
        wisp.preserveAspect = true;
        wisp.sceneObject.Inside(bar, -10, -14, 56, 56);
        var count = Loud("0", 26);
        count.sceneObject.Inside(wisp.sceneObject, 0, 20, 56, 30);
        hud.replayManaLabel[side] = count;
        footer.With(bar);
    }

    /// <summary>
    /// Makes a 76 x 76 button at the given x, attached to the parent by Inside. The icon is handed
    /// out for callers that swap it later; the others discard it.
    /// </summary>
    static Button RoundButton(SceneObject parent, string name, float x, string icon, out Image iconImage)
    {
        var o = KitBuilder.Node(name, new Vector2(76, 76));
        o.Inside(parent, x, 0, 76, 76);
        var face = o.AddComponent<Image>()!;
        face.sprite = Sprite("ButtonTeal");
        face.type = Image.ImageType.Sliced;
        var button = o.AddComponent<Button>()!;
        button.targetGraphic = face;
        iconImage = Picture("Icon", icon);
        iconImage.preserveAspect = true;
        iconImage.sceneObject.Inside(o, 14, 12, 48, 48);
        return button;
    }
}
