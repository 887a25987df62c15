using Vexmoor.Content.Hud;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Collection;

/// <summary>
/// The menu's card widget and what it lays over itself: the face in the battle hand's own rarity frames with its
/// portrait, mana drop and copies bar, the new-card marker, and the cover of a card not out yet.
/// </summary>
public static class CardWidgetTemplates
{
    public const string CardPath = Vexmoor.Game.Screens.Collection.CharacterCard.TemplatePath;
    public const string CoverPath = "UI/Cards/NewCardRevealDeckElement";
    public const string BannerPath = "UI/Cards/CardBanner";

    public const float Width = 160;
    public const float FaceHeight = 200;
    public const float Height = 262;

    [Template(CardPath)]
    static SceneObject Card()
    {
        var root = KitBuilder.Node("CharacterCard", new Vector2(Width, Height));
        var hit = root.AddComponent<Image>()!;
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var card = root.AddComponent<CharacterCard>()!;
        card.destroyOnHide = false;
        card.canvasGroup = root.AddComponent<CanvasGroup>()!;
        // Pressable from the start: the deck editor's slots are made empty and bound later, and must answer then.
        card.canvasGroup.blocksRaycasts = true;
        var button = root.AddComponent<MainMenuButton>()!;
        button.targetGraphic = hit;
        button.transition = Selectable.Transition.None;
        card.interactionDepressComponent = root.AddComponent<InteractionDepress>();
        card.interactionDepressComponent!.enabled = true;
        card.myTran = root.transform;
        card.teaserCardTemplatePath = CoverPath;

        var body = KitBuilder.Node("Card");
        KitBuilder.Stretch(body.Rect());
        root.With(body);

        // First under the card, so that at home as on a board the light lies behind the face.
        Light(card, body).Inside(body, 0, 0, Width, FaceHeight);

        var faceRoot = KitBuilder.Node("Face");
        faceRoot.Inside(body, 0, 0, Width, FaceHeight);
        card.mainCardPanel = faceRoot.AddComponent<CanvasGroup>()!;
        card.mainCardPanel.blocksRaycasts = false;
        Face(card, faceRoot);

        var cover = KitBuilder.Node("Teaser Anchor");
        cover.Inside(body, 0, 0, Width, FaceHeight);
        card.teaserAnchor = cover.Rect();

        var marker = KitBuilder.Node("New Card Anchor");
        marker.Inside(body, Width - 74, -10, 84, 36);
        card.newCardLabelAnchor = marker.Rect();

        // One line inside the card's own width: a longer word ("Freigeschaltet ab") shrinks rather than run into
        // the next card's.
        var level = HudArt.Loud("", Theme.Size.SmallLabel).OneLine(0.55f);
        level.sceneObject.name = "Level";
        level.sceneObject.Inside(body, 4, FaceHeight + 2, Width - 8, 28);
        card.levelLabel = level;

        var bar = ProgressBar();
        bar.sceneObject.Inside(body, 6, FaceHeight + 32, Width - 12, 28);
        card.progressSlider = bar;
        return root;
    }

    static void Face(CharacterCard card, SceneObject face)
    {
        // The frame is drawn 20 wider on every side for its crest; the portrait fills its doorway.
        var window = KitBuilder.Node("Window");
        window.Inside(face, 16, 26, 128, 156);
        var well = window.AddComponent<Image>()!;
        well.color = Theme.Well;
        window.AddComponent<Mask>();
        var portrait = KitBuilder.Picture("Portrait", null);
        KitBuilder.Stretch(portrait.rectTransform);
        portrait.preserveAspect = false;
        portrait.sceneObject.AddComponent<UIMaterial>();
        window.With(portrait.sceneObject);
        card.portraitImage = portrait;

        var frame = HudArt.Picture("Frame", "CardFrame0");
        frame.sceneObject.Inside(face, -20, -20, 200, 240);
        frame.sceneObject.AddComponent<UIMaterial>();
        card.frameImage = frame;

        var cost = HudArt.Picture("Mana", "Icons/Cost");
        cost.preserveAspect = true;
        cost.sceneObject.Inside(face, Width / 2 - 30, FaceHeight - 48, 60, 60);
        var costLabel = HudArt.Loud("", 30);
        costLabel.sceneObject.Inside(cost.sceneObject, 0, 16, 60, 44);
        card.manaLabel = costLabel;

        var skin = KitBuilder.Icon("Star", 36);
        skin.sceneObject.name = "Skin";
        skin.sceneObject.Inside(face, 4, 6, 36, 36);
        skin.sceneObject.SetActive(false);
        card.activeSkinIcon = skin.sceneObject;

        var ability = KitBuilder.Picture("Leader Ability", null);
        ability.preserveAspect = true;
        ability.sceneObject.Inside(face, Width - 46, FaceHeight - 50, 40, 40);
        ability.sceneObject.SetActive(false);
        card.abilityImage = ability;

        var cooldown = HudArt.Picture("Leader Cooldown", "FillGold");
        cooldown.sceneObject.Inside(face, 2, FaceHeight - 40, 42, 28);
        var cooldownLabel = HudArt.Loud("", Theme.Size.SmallLabel, colour: Theme.Text);
        KitBuilder.Stretch(cooldownLabel.sceneObject.Rect());
        cooldown.sceneObject.With(cooldownLabel.sceneObject);
        cooldown.sceneObject.SetActive(false);
        card.leaderCooldown = cooldown.sceneObject;
        card.leaderCooldownLabel = cooldownLabel;
    }

    static readonly string[] Rarities = ["Common", "Rare", "Epic", "Legendary"];

    // The kit's card frame colours: oak, teal, heath and gold.
    static readonly int[] RarityLight = [0xDDA866, 0x8FDCDD, 0xCDA4E6, 0xFFD86A];

    // How strongly each rarity's highlight shows: a common card has none, so that the rarer ones stand out.
    static readonly float[] HighlightStrength = [0f, 0.45f, 0.6f, 0.8f];

    /// <summary>
    /// The card's light, lent to the board of the screen that shows it: its rarity's highlight round the frame, which
    /// breathes in high quality and holds still in low, the aura that the rarest cards throw behind them, and the
    /// flash of a card being picked. Fixed in size rather than stretched, so that on a board it keeps the card's shape.
    /// </summary>
    static SceneObject Light(CharacterCard card, SceneObject body)
    {
        var light = KitBuilder.Node("Light", new Vector2(Width, FaceHeight));
        var lent = light.AddComponent<BoardElement>()!;
        lent.originalParent = body.transform;

        var aura = KitBuilder.Node("Rarity Aura");
        var auraPlayer = Player(aura);
        for (int r = 2; r < Rarities.Length; r++)
        {
            var glow = KitBuilder.Picture(
                "Aura " + Rarities[r],
                KitBuilder.Sprite("UI/Rewards/Glow"),
                Theme.Hex(RarityLight[r], 0.4f)
            );
            KitBuilder.Stretch(glow.rectTransform, -60);
            glow.sceneObject.AddComponent<CanvasGroup>()!.alpha = 0;
            aura.With(glow.sceneObject);
        }
        card.rarityEffectStates = ClipStates.Add(
            aura,
            auraPlayer,
            [.. Rarities.Select((name, r) => (name, AuraClip(r)))]
        );

        var highlight = KitBuilder.Node("Highlight");
        card.highlightEffectStates = HighlightStates(highlight, breathing: true);
        var still = KitBuilder.Node("Low Quality Highlight");
        card.lowQualityHighlightEffectStates = HighlightStates(still, breathing: false);
        still.SetActive(false);

        var select = KitBuilder.Node("Select");
        var selectGlow = KitBuilder.Picture("Select Glow", HudArt.Sprite("CardGlow"));
        KitBuilder.Stretch(selectGlow.rectTransform, -30);
        selectGlow.sceneObject.AddComponent<CanvasGroup>()!.alpha = 0;
        select.With(selectGlow.sceneObject);
        card.eventEffectStates = ClipStates.Add(select, Player(select), ("Select", SelectClip()));

        return light.With(aura, highlight, still, select);
    }

    static ClipPlayer Player(SceneObject holder)
    {
        var player = holder.AddComponent<ClipPlayer>()!;
        player.playAutomatically = false;
        return player;
    }

    static EffectStates HighlightStates(SceneObject holder, bool breathing)
    {
        var player = Player(holder);
        for (int r = 0; r < Rarities.Length; r++)
        {
            var glow = KitBuilder.Picture(
                "Glow " + Rarities[r],
                KitBuilder.Sprite("UI/Cards/RarityGlow"),
                Theme.Hex(RarityLight[r], 1f)
            );
            KitBuilder.Stretch(glow.rectTransform, -30);
            glow.sceneObject.AddComponent<CanvasGroup>()!.alpha = 0;
            holder.With(glow.sceneObject);
        }
        return ClipStates.Add(holder, player, [.. Rarities.Select((name, r) => (name, HighlightClip(r, breathing)))]);
    }

    static AnimationCurve Curve(params (float t, float v)[] keys) => new([.. keys.Select(k => new Keyframe(k.t, k.v))]);

    /// <summary>Only the rarity's own glow shows; in high quality it swells and fades over two seconds.</summary>
    static AnimationClip HighlightClip(int rarity, bool breathing)
    {
        var clip = new AnimationClip
        {
            name = "Highlight " + Rarities[rarity],
            wrapMode = breathing ? WrapMode.Loop : WrapMode.Once,
        };
        for (int r = 0; r < Rarities.Length; r++)
        {
            var full = HighlightStrength[r];
            var alpha =
                r != rarity ? Curve((0, 0), (0.1f, 0))
                : breathing ? Curve((0, full * 0.7f), (1f, full), (2f, full * 0.7f))
                : Curve((0, full * 0.85f), (0.1f, full * 0.85f));
            clip.SetCurve("Glow " + Rarities[r], typeof(CanvasGroup), "alpha", alpha);
        }
        return clip;
    }

    /// <summary>An epic or legendary card throws a slow, swelling aura of its colour; the others none.</summary>
    static AnimationClip AuraClip(int rarity)
    {
        var clip = new AnimationClip
        {
            name = "Aura " + Rarities[rarity],
            wrapMode = rarity >= 2 ? WrapMode.Loop : WrapMode.Once,
        };
        for (int r = 2; r < Rarities.Length; r++)
        {
            var path = "Aura " + Rarities[r];
            if (r != rarity)
            {
                clip.SetCurve(path, typeof(CanvasGroup), "alpha", Curve((0, 0), (0.1f, 0)));
                continue;
            }
            clip.SetCurve(path, typeof(CanvasGroup), "alpha", Curve((0, 0.5f), (1.5f, 1f), (3f, 0.5f)));
            var swell = Curve((0, 0.94f), (1.5f, 1.04f), (3f, 0.94f));
            clip.SetCurve(path, typeof(Transform), "localScale.x", swell);
            clip.SetCurve(path, typeof(Transform), "localScale.y", swell);
        }
        return clip;
    }

    /// <summary>The gold halo of a picked card flares out and fades.</summary>
    static AnimationClip SelectClip()
    {
        var clip = new AnimationClip { name = "Card Select", wrapMode = WrapMode.Once };
        clip.SetCurve("Select Glow", typeof(CanvasGroup), "alpha", Curve((0, 0), (0.08f, 1), (0.5f, 0)));
        var grow = Curve((0, 1), (0.5f, 1.12f));
        clip.SetCurve("Select Glow", typeof(Transform), "localScale.x", grow);
        clip.SetCurve("Select Glow", typeof(Transform), "localScale.y", grow);
        return clip;
    }

    /// <summary>The copies bar: violet while collecting, green once enough copies are held to level up.</summary>
    static CardProgressSlider ProgressBar()
    {
        var track = KitBuilder.Bar(Theme.Mana, out var fill, 28);
        track.sceneObject.name = "Progress";
        track.sceneObject.AddComponent<RectMask2D>();
        // Green in its own art: the widget tints it white when owned and near black when not.
        var full = KitBuilder.Picture("Full", KitBuilder.Sprite("UI/Cards/ProgressFull"));
        KitBuilder.Stretch(full.rectTransform, 3);
        var fullBar = HudArt.Element<UIElement>(full.sceneObject);
        var text = HudArt.Loud("", Theme.Size.Caption);
        KitBuilder.Stretch(text.sceneObject.Rect());
        track.sceneObject.With(full.sceneObject, text.sceneObject);
        var slider = track.sceneObject.AddComponent<CardProgressSlider>()!;
        slider.mask = track.rectTransform;
        slider.fill = fill.rectTransform;
        slider.fullBar = fullBar;
        slider.text = text;
        slider.rollDuration = 0.6f;
        slider.burstTargetAnchor = track.rectTransform;
        return slider;
    }

    /// <summary>The new-card marker: a red tag reading "New!".</summary>
    [Template(CharacterCard.NewCardTemplatePath)]
    static SceneObject NewCard()
    {
        var tag = KitBuilder.Picture("NewCardUI", KitBuilder.Sprite(KitBuilder.Folder + "ButtonDanger"));
        KitBuilder.Stretch(tag.rectTransform);
        var element = tag.sceneObject.AddComponent<UIElement>()!;
        element.destroyOnHide = false;
        var label = MenuKit.Key(HudArt.Loud("", Theme.Size.Caption), "NEW_CARD");
        KitBuilder.Stretch(label.sceneObject.Rect(), 2);
        return tag.sceneObject.With(label.sceneObject);
    }

    /// <summary>The cover of a card not out yet: its back or silhouette in the card's frame, and "Coming soon".</summary>
    [Template(CoverPath)]
    static SceneObject Cover()
    {
        var root = KitBuilder.Node("NewCardRevealDeckElement", new Vector2(Width, FaceHeight));
        var cover = root.AddComponent<NewCardRevealDeckElement>()!;
        cover.destroyOnHide = false;
        var art = KitBuilder.Picture("Card Back", null);
        art.sceneObject.Inside(root, -20, -20, 200, 240);
        art.preserveAspect = false;
        cover.cardSiloArt = art;
        cover.cardBackUIMaterial = art.sceneObject.AddComponent<UIMaterial>();
        string[] glows = ["Oak", "Teal", "Heath", "Gold"];
        cover.cardbackGlows = new Image?[glows.Length];
        for (int i = 0; i < glows.Length; i++)
        {
            var glow = HudArt.Picture("Glow " + glows[i], "CardGlow");
            glow.sceneObject.Inside(root, -24, -24, Width + 48, FaceHeight + 48);
            glow.sceneObject.SetActive(false);
            glow.sceneObject.transform.SetAsFirstSibling();
            cover.cardbackGlows[i] = glow;
        }
        var plate = HudArt.Picture("Label", "FillGold");
        plate.sceneObject.Inside(root, 6, FaceHeight - 46, Width - 12, 32);
        var label = HudArt.Loud("", Theme.Size.Caption, colour: Theme.Text);
        KitBuilder.Stretch(label.sceneObject.Rect(), 2);
        plate.sceneObject.With(label.sceneObject);
        cover.cardLabel = label;
        cover.cardLabelGrp = HudArt.Element<UIElement>(plate.sceneObject);
        return root;
    }

    /// <summary>The versus screen's small card: portrait in a team frame, the level under it.</summary>
    [Template(BannerPath)]
    static SceneObject Banner()
    {
        const float w = 72,
            h = 90;
        var root = KitBuilder.Node("CardBanner", new Vector2(w, h + 24));
        var hit = root.AddComponent<Image>()!;
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var banner = root.AddComponent<CardBanner>()!;
        banner.destroyOnHide = false;
        banner.blueFramePath = HudArt.Folder + "CardFrame1";
        banner.redFramePath = HudArt.Folder + "CardFrame3";
        var window = KitBuilder.Node("Window");
        window.Inside(root, 7.2f, 11.7f, 57.6f, 70.2f);
        window.AddComponent<Image>()!.color = Theme.Well;
        window.AddComponent<Mask>();
        var portrait = KitBuilder.Picture("Portrait", null);
        KitBuilder.Stretch(portrait.rectTransform);
        window.With(portrait.sceneObject);
        banner.portraitImage = portrait;
        var frame = HudArt.Picture("Frame", "CardFrame1");
        frame.sceneObject.Inside(root, -9, -9, 90, 108);
        banner.portraitFrame = frame;
        var level = HudArt.Loud("", Theme.Size.Caption);
        level.sceneObject.Inside(root, -8, h + 2, w + 16, 22);
        banner.levelText = level;
        var skin = KitBuilder.Icon("Star", 24);
        skin.sceneObject.Inside(root, -4, -4, 24, 24);
        skin.sceneObject.SetActive(false);
        banner.skinIcon = skin.sceneObject;
        return root;
    }
}
