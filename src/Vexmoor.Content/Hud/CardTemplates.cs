using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

/// <summary>
/// The battle's cards: a hand card, the leader card and the next-card preview share one doorway-framed button; the
/// pins stand on the field for cards waiting for mana.
/// </summary>
static class CardTemplates
{
    public const float Width = 140;
    public const float Height = 175;

    /// <summary>The frame sprite is drawn 160 x 200 with a 20 margin for the crest.</summary>
    const float FrameScale = Width / 160f;

    [Template(BattleUIInputManager.ArenaDeckButtonTemplate)]
    static SceneObject HandCard()
    {
        var card = Card("Arena Deck Button", Width, Height, leader: false).sceneObject;
        // A picked card grows upwards out of the hand, clear of the mana bar under it.
        card.Rect().pivot = new Vector2(0.5f, 0f);
        return card;
    }

    public static PvPArenaButton Card(string name, float width, float height, bool leader, bool preview = false)
    {
        var root = KitBuilder.Node(name, new Vector2(width, height));
        root.Sized(width, height);
        float k = width / Width;
        var hit = root.AddComponent<Image>()!;
        hit.color = new Color(1, 1, 1, 0);
        var button = root.AddComponent<PvPArenaButton>()!;
        button.targetGraphic = hit;
        button.transition = Selectable.Transition.None;

        // The halo of a card that can be played, in the card's own shape, 30 out from its edge: a round glow behind
        // a tall card showed only as a faint haze at its top and bottom. Soft on a hand card, since a whole hand may
        // be ready at once.
        var glow = HudArt.Picture("Charged Highlight", "CardGlow", new Color(1f, 1f, 1f, leader ? 1f : 0.55f));
        glow.sceneObject.Inside(root, -30 * k, -30 * k, width + 60 * k, height + 60 * k);
        button.chargedHighlight = HudArt.Element<UIElement>(glow.sceneObject);
        glow.sceneObject.SetActive(false);
        if (!preview)
            button.selectedMark = SelectedMark(root, width, k);

        // The portrait fills the doorway: grey beneath, colour rising over it with the charge.
        var window = KitBuilder.Node("Window");
        window.Inside(root, 14 * k, 24 * k, 112 * k, 135 * k);
        var maskBg = window.AddComponent<Image>()!;
        maskBg.color = Theme.Well;
        button.maskBg = maskBg;
        button.mask = window.AddComponent<Mask>()!;
        button.mask.enabled = false;
        // The grey copy is lit enough to know the card by, and cooler than the colour that rises over it.
        var greyed = KitBuilder.Picture("Portrait Disabled", null, new Color(0.78f, 0.76f, 0.88f, 1f));
        KitBuilder.Stretch(greyed.rectTransform);
        greyed.preserveAspect = false;
        var portrait = KitBuilder.Picture("Portrait", null);
        KitBuilder.Stretch(portrait.rectTransform);
        portrait.type = Image.ImageType.Filled;
        portrait.fillMethod = Image.FillMethod.Vertical;
        portrait.fillOrigin = (int)Image.OriginVertical.Bottom;
        if (preview)
        {
            // The next card shows in colour under a shade: the shade is what darkening tints, and nothing fills.
            portrait.type = Image.ImageType.Simple;
            greyed.color = new Color(0f, 0f, 0f, 0.35f);
            window.With(portrait.sceneObject, greyed.sceneObject);
        }
        else
        {
            var edge = ChargeEdge(k);
            window.With(greyed.sceneObject, portrait.sceneObject, edge);
            button.chargeEdge = edge.Rect();
        }
        button.portraitDisabledImage = greyed;
        button.portraitImage = portrait;
        button.disabledPortraitColor = new Color(0.94f, 0.92f, 0.98f, 1f);

        var frame = HudArt.Picture("Frame", "CardFrame" + (leader ? 3 : 0));
        frame.sceneObject.Inside(
            root,
            -20 * FrameScale * k,
            -20 * FrameScale * k,
            200 * FrameScale * k,
            240 * FrameScale * k
        );
        button.frame = frame;
        button.rarityFrames = [.. Enumerable.Range(0, 4).Select(i => HudArt.Sprite("CardFrame" + i))];
        button.icon = portrait;

        // Dragged, the card shows as a token in a gold ring over the point it will land.
        var ring = HudArt.Picture("Troop Mask Frame", "RingGold");
        ring.sceneObject.Inside(root, (width - 120 * k) / 2, (height - 120 * k) / 2, 120 * k, 120 * k);
        ring.sceneObject.SetActive(false);
        var spellRing = HudArt.Picture("Spell Mask Frame", "RingStone");
        spellRing.sceneObject.Inside(root, (width - 120 * k) / 2, (height - 120 * k) / 2, 120 * k, 120 * k);
        spellRing.sceneObject.SetActive(false);
        button.maskFrame = ring.sceneObject;
        button.spellMaskFrame = spellRing.sceneObject;
        button.troopMaskSprite = HudArt.Sprite("DiscBlue");
        button.spellMaskSprite = HudArt.Sprite("DiscHeath");

        if (!leader)
        {
            var cost = HudArt.Picture("Cost", "Icons/Cost");
            cost.preserveAspect = true;
            cost.sceneObject.Inside(root, width / 2 - 27 * k, height - 44 * k, 54 * k, 54 * k);
            var costLabel = HudArt.Loud("0", 28 * k);
            costLabel.sceneObject.Inside(cost.sceneObject, 0, 14 * k, 54 * k, 40 * k);
            button.costBackground = cost;
            button.costLabel = costLabel;
        }
        if (leader)
        {
            var readyPlate = HudArt.Picture("Ready", "FillGold");
            readyPlate.sceneObject.Inside(root, 2 * k, height + 14 * k, width - 4 * k, 30 * k);
            var ready = HudArt.Loud("", Theme.Size.SmallLabel, colour: Theme.Text);
            ready.SetTemplateText("BATTLE_LEADER_READY", true);
            KitBuilder.Stretch(ready.sceneObject.Rect());
            readyPlate.sceneObject.With(ready.sceneObject);
            readyPlate.sceneObject.SetActive(false);
            button.readyMark = readyPlate.sceneObject;
        }
        var state = HudArt.Loud("", 20 * k);
        state.sceneObject.Inside(root, 0, height * 0.4f, width, 30 * k);
        button.stateLabel = state;
        return button;
    }

    /// <summary>
    /// The mark of a picked card, behind it: the halo at full strength over the soft one of a ready card, and the
    /// kit's gold chevron over the crest, pointing down at the card.
    /// </summary>
    static SceneObject SelectedMark(SceneObject root, float width, float k)
    {
        var mark = KitBuilder.Node("Selected Mark");
        root.With(mark);
        KitBuilder.Stretch(mark.Rect());
        var halo = HudArt.Picture("Picked Glow", "CardGlow");
        mark.With(halo.sceneObject);
        KitBuilder.Stretch(halo.rectTransform, -30 * k);
        var chevron = KitBuilder.Picture("Chevron", KitBuilder.Sprite(KitBuilder.Folder + "MoreBelow"));
        chevron.preserveAspect = true;
        chevron.sceneObject.Inside(mark, width / 2 - 26 * k, -50 * k, 52 * k, 36 * k);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A violet line across the window at the height the charge has reached, an ink line under it.</summary>
    static SceneObject ChargeEdge(float k)
    {
        var edge = KitBuilder.Picture("Charge Edge", null, Theme.Mana.light);
        Across(edge.rectTransform, 0f, 4f * k);
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x1D1A2B, 0.55f));
        edge.sceneObject.With(shade.sceneObject);
        Across(shade.rectTransform, -1f * k, 2f * k);
        edge.sceneObject.SetActive(false);
        return edge.sceneObject;
    }

    // A line the width of its parent, its middle at the given height above the parent's bottom.
    static void Across(RectTransform rect, float y, float thickness)
    {
        rect.SetAnchors(Vector2.zero, new Vector2(1f, 0f));
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(0f, thickness);
        rect.anchoredPosition = new Vector2(0f, y);
    }

    [Template(LocalPlayerController.CardPinTemplate)]
    static SceneObject Pin() => CardPin("Card Pin", "Well", spell: false);

    [Template(LocalPlayerController.CardPinSpellTemplate)]
    static SceneObject SpellPin() => CardPin("Card Pin_Spell", "Well", spell: true);

    /// <summary>A small doorway on a stem: its foot is the screen point it was created at.</summary>
    static SceneObject CardPin(string name, string back, bool spell)
    {
        var root = KitBuilder.Node(name, new Vector2(84, 105));
        root.Rect().pivot = new Vector2(0.5f, 0f);
        var pin = HudArt.Element<CardPin>(root, independent: true);
        pin.showAnimation = Clips.Show;
        pin.hideAnimation = Clips.Hide;
        pin.destroyOnHide = true;
        root.AddComponent<CanvasGroup>();
        var hit = root.AddComponent<Image>()!;
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var stem = KitBuilder.Picture("Stem", null, Theme.Ink);
        stem.sceneObject.Inside(root, 40, 100, 4, 40);
        var window = HudArt.Picture("Window", back);
        window.sceneObject.Inside(root, 8, 14, 68, 82);
        var greyed = KitBuilder.Picture("Portrait Disabled", null, new Color(0.78f, 0.76f, 0.88f, 1f));
        greyed.sceneObject.Inside(window.sceneObject, 0, 0, 68, 82);
        var portrait = KitBuilder.Picture("Portrait", null);
        portrait.sceneObject.Inside(window.sceneObject, 0, 0, 68, 82);
        portrait.type = Image.ImageType.Filled;
        portrait.fillMethod = Image.FillMethod.Vertical;
        portrait.fillOrigin = (int)Image.OriginVertical.Bottom;
        var frame = HudArt.Picture("Frame", spell ? "CardFrame2" : "CardFrame0");
        frame.sceneObject.Inside(root, -10.5f, -10.5f, 105, 126);
        pin.portraitDisabledImage = greyed;
        pin.portraitImage = portrait;
        pin.frame = frame;
        return root;
    }
}
