/*
 * Builds two templates for the tome opening screen: the dealt card and the stand beneath it. In
 * Icon the root takes the presses, while a body node holds the glows, the face and the back.
 * States makes the card's clips with Pop, Bob and Flip and ties them to the one clip player on the
 * body. Rarity is an index from 0 to 3 shared by the colour and name tables, the glows, the
 * effects and the reveal pictures. Anchor registers the two clips of its light through ClipStates
 * in the same way.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Tomes;

/// <summary>
/// A dealt card of the tome opening screen: the card back of its rarity over a glow of the rarity's colour, the face
/// that the dissolving back uncovers, and the "x N" count; and the stand the card sits on.
/// </summary>
static class TomeRewardIconTemplate
{
    /// <summary>
    /// Also the size of the slots in TomeOpenTemplate. The closest slot centres there are 230 apart
    /// across and 300 down, which leaves gaps of 30 and 20 units; a card larger than that would
    /// overlap its neighbours.
    /// </summary>
    public static readonly Vector2 CardSize = new(200, 280);

    /// <summary>
    /// Runs parallel to Rarities, from common to legendary. The loops below count to four, so both
    /// tables need four entries in the same order.
    /// </summary>
    static readonly int[] RarityGlows = [0xFFF8E6, 0x8FDCDD, 0xCDA4E6, 0xFFE594];
    static readonly string[] Rarities = ["Common", "Rare", "Epic", "Legendary"];

    [Template(TomeRewardIcon.TemplatePath)]
    static SceneObject Icon()
    {
        var root = KitBuilder.Node("TomeRewardIcon", CardSize);
        root.AddComponent<CanvasGroup>();
        var hit = root.AddComponent<Image>()!;
        // An invisible image that still catches presses, so the card can be pressed whatever its
        // body is showing or doing.
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var icon = root.AddComponent<TomeRewardIcon>()!;
        icon.independent = true;
        icon.destroyOnHide = false;
        root.AddComponent<Button>()!.transition = Selectable.Transition.None;

        // The body carries the state clips, so the count and the glow keep still while the card bobs and flips.
        var body = KitBuilder.Node("Body");
        var bodyElement = body.AddComponent<UIElement>()!;
        bodyElement.independent = true;
        bodyElement.destroyOnHide = false;
        var player = body.AddComponent<ClipPlayer>()!;
        // Nothing plays until a state is started. This one player is shared by the states of all
        // four rarities.
        player.playAutomatically = false;

        for (var r = 0; r < 4; r++)
        {
            var glow = KitBuilder.Picture(
                "Glow " + Rarities[r],
                KitBuilder.Sprite("UI/Rewards/Glow"),
                Theme.Hex(RarityGlows[r], 0.85f)
            );
            // The negative margin pushes the glow 46 units past its parent on each side, so that
            // it shows around the card.
            KitBuilder.Stretch(glow.rectTransform, -46);
            // As children of the body, the glows move and scale with the card when a clip plays on
            // it.
            body.With(glow.sceneObject);
            // Assigned by index and not appended, so the icon's array must already have room for
            // four; the same holds for effects and revealEffects below.
            icon.cardbackGlows[r] = glow;
        }

        var face = KitBuilder.Node("Card");
        icon.cardParent = face.Rect();
        // The card starts with the common back whatever its rarity. The icon keeps the image and
        // its rect, through which the back can be reached later.
        var back = KitBuilder.Picture("Card Back", KitBuilder.Sprite("UI/Cards/Back_Common"));
        KitBuilder.Stretch(back.rectTransform);
        back.preserveAspect = true;
        icon.cardBackImage = back;
        icon.cardBackRectTransform = back.rectTransform;
        // The face goes in before the back, so the back lies over it and hides it until the back
        // is gone.
        body.With(face, back.sceneObject);

        // A sibling of the body and not its child, with its own show and hide clips, so it can
        // appear apart from the card's states.
        var count = KitBuilder.Node("Count");
        count.Place(new Vector2(0.5f, 1), new Vector2(0, 34), new Vector2(200, 70));
        count.AddComponent<CanvasGroup>();
        var countElement = count.AddComponent<UIElement>()!;
        countElement.independent = true;
        countElement.destroyOnHide = false;
        countElement.showAnimation = Clips.Show;
        countElement.hideAnimation = Clips.Hide;
        var countText = KitBuilder.Label(
            "",
            Theme.Size.Display * 0.9f,
            Theme.Primary.light,
            heavy: true,
            italic: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Amount"
        );
        count.With(countText.sceneObject);
        icon.cardCount = countElement;
        icon.cardCountText = countText;

        var effects = KitBuilder.Node("Effects");
        for (var r = 0; r < 4; r++)
        {
            var holder = KitBuilder.Node("Effects " + Rarities[r]);
            // The holder goes under the effects node, but the clips of its states play on the
            // body's player.
            icon.effects[r] = States(holder, player, r);
            var reveal = KitBuilder.Picture(
                "Reveal " + Rarities[r],
                KitBuilder.Sprite("UI/Rewards/Glow"),
                Theme.Hex(RarityGlows[r], 0.5f)
            );
            // Reaches further out than the card back glow, 90 units against 46, so it still shows
            // beyond it.
            KitBuilder.Stretch(reveal.rectTransform, -90);
            icon.revealEffects[r] = reveal.sceneObject;
            body.With(reveal.sceneObject);
            // Must follow the With call above, since a node has a place among siblings only once
            // it has a parent. It puts the reveal light behind the glows, the face and the back.
            reveal.transform.SetAsFirstSibling();
            effects.With(holder);
        }
        return root.With(body, count, effects);
    }

    /// <summary>The card's states, each a clip played on the card's body.</summary>
    static EffectStates States(SceneObject holder, ClipPlayer body, int rarity)
    {
        // Rarer cards land with more weight and flip more slowly.
        var weight = 1f + rarity * 0.12f;
        // Weight runs 1, 1.12, 1.24, 1.36 from common to legendary. A common card lands in 0.34
        // seconds and flips in 0.36; a legendary one takes about 0.46 and 0.49. The waiting bob
        // grows from 4 to 10 units, while the bob after the reveal is 3 for all.
        return ClipStates.Add(
            holder,
            body,
            ("Collect", Pop("Card Collect", weight)),
            ("Intro", Pop("Card Intro", weight)),
            ("Prerevealed Idle", Bob("Card Idle", 4 + rarity * 2)),
            ("Reveal", Flip("Card Reveal", 0.36f * weight)),
            ("Revealed Idle", Bob("Card Revealed", 3))
        );
    }

    /// <summary>
    /// Takes pairs of time in seconds and value, and keeps them in the order given; callers list
    /// them by rising time.
    /// </summary>
    static AnimationCurve Curve(params (float t, float v)[] keys) => new([.. keys.Select(k => new Keyframe(k.t, k.v))]);

    /// <summary>Drops in from above, a little too large, and settles.</summary>
    static AnimationClip Pop(string name, float weight)
    {
        var clip = new AnimationClip { name = name, wrapMode = WrapMode.Once };
        // Weight stretches the times and leaves the sizes alone. One curve drives both axes, so
        // the card keeps its proportions as it overshoots to 1.12 and settles at 1.
        var scale = Curve((0, 0.4f), (0.18f * weight, 1.12f), (0.34f * weight, 1f));
        clip.SetCurve("", typeof(Transform), "localScale.x", scale);
        clip.SetCurve("", typeof(Transform), "localScale.y", scale);
        // Falls from 160 units up, dips 8 below the resting place and ends at 0 together with the
        // scale. Bob starts from 0 as well, so an idle can follow without a jump.
        clip.SetCurve(
            "",
            typeof(RectTransform),
            "anchoredPosition.y",
            Curve((0, 160), (0.2f * weight, -8), (0.34f * weight, 0))
        );
        return clip;
    }

    /// <summary>A slow rise and fall while the card waits; rarer cards move more.</summary>
    static AnimationClip Bob(string name, float height)
    {
        var clip = new AnimationClip { name = name, wrapMode = WrapMode.Loop };
        // The first and last keys are equal, so the loop closes without a step. A round takes 1.8
        // seconds at any height, so a higher bob also moves faster.
        clip.SetCurve("", typeof(RectTransform), "anchoredPosition.y", Curve((0, 0), (0.9f, height), (1.8f, 0)));
        return clip;
    }

    /// <summary>The card turns over: it narrows to its edge and widens again face up.</summary>
    static AnimationClip Flip(string name, float length)
    {
        var clip = new AnimationClip { name = name, wrapMode = WrapMode.Once };
        // The narrowest point comes at 45 percent of the length, 0.162 seconds into a common
        // card's 0.36. The clip changes the card's shape alone; it does not hide the back.
        clip.SetCurve("", typeof(Transform), "localScale.x", Curve((0, 1), (length * 0.45f, 0.05f), (length, 1)));
        clip.SetCurve("", typeof(Transform), "localScale.y", Curve((0, 1), (length * 0.45f, 1.08f), (length, 1)));
        // Holds the card at its resting height for the whole turn, whatever offset the idle bob
        // had left it with.
        clip.SetCurve("", typeof(RectTransform), "anchoredPosition.y", Curve((0, 0), (length * 0.45f, 0), (length, 0)));
        return clip;
    }

    /// <summary>The stand: a soft light on the ground under the card, brightening once the card is turned.</summary>
    [Template(TomeOpenUI.TomeRewardAnchorTemplatePath)]
    static SceneObject Anchor()
    {
        var root = KitBuilder.Node("TomeRewardAnchor", CardSize);
        var anchor = root.AddComponent<TomeRewardAnchor>()!;
        anchor.independent = true;
        anchor.destroyOnHide = false;
        var light = KitBuilder.Picture("Light", KitBuilder.Sprite("UI/Rewards/Glow"), Theme.Hex(0xFFE594, 0.8f));
        // The light starts dark and stays so until the Idle clip raises it.
        light.sceneObject.AddComponent<CanvasGroup>()!.alpha = 0;
        light.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, -70), new Vector2(320, 120));
        var player = light.sceneObject.AddComponent<ClipPlayer>()!;
        player.playAutomatically = false;
        var element = light.sceneObject.AddComponent<UIElement>()!;
        element.independent = true;
        element.destroyOnHide = false;
        var holder = KitBuilder.Node("Effects");
        // Idle raises the light from 0 to 0.55 and Close takes it from 0.55 back to 0, both in 0.3
        // seconds. The pair gives the end level; the start level is chosen by name below.
        var states = ClipStates.Add(
            holder,
            player,
            [
                .. new[] { ("Idle", 0.55f), ("Close", 0f) }.Select(s =>
                {
                    var clip = new AnimationClip { name = "Anchor " + s.Item1, wrapMode = WrapMode.Once };
                    // Close starts at 0.55 and not at the light's present level, so it joins
                    // smoothly when Idle has run to its end. If Idle's level changes, the 0.55
                    // here must change with it.
                    clip.SetCurve(
                        "",
                        typeof(CanvasGroup),
                        "alpha",
                        AnimationCurve.Linear(0, s.Item1 == "Idle" ? 0 : 0.55f, 0.3f, s.Item2)
                    );
                    return (s.Item1, clip);
                }),
            ]
        );
        anchor.effects = states;
        return root.With(light.sceneObject, holder);
    }
}
