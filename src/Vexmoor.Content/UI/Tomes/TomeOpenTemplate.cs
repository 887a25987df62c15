/*
 * Builds the scene tree of the tome opening screen in code and hands its parts to TomeOpenUI
 * through that component's fields. Screen makes the backdrop, the press catcher, the tome panel
 * and the slot sets, calls Currencies for the strip, and joins the five under the root from back
 * to front. Card count ties the slots together: index n in SlotSets, SetNames and the local sets
 * array stands for n + 1 cards, and the container fields are filled in that order. Fade supplies
 * the two backdrop clips.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Tomes;

/// <summary>
/// The tome opening screen: a dimmed moor at dusk, the tome landing low in the middle, the seven slot sets the cards
/// are dealt into above it, and the strip of currency rows along the foot.
/// </summary>
static class TomeOpenTemplate
{
    /// <summary>
    /// Slot centres per card count, in canvas units from the screen's middle; rows are 300 apart. The lowest row's
    /// captions end above the tome, which stands above the currencies, which stand above the navigation bar.
    /// </summary>
    internal static readonly Vector2[][] SlotSets =
    [
        [new(0, 80)],
        [new(-180, 60), new(180, 60)],
        [new(-320, 60), new(0, 60), new(320, 60)],
        [new(-420, 70), new(-140, 70), new(140, 70), new(420, 70)],
        [new(-460, 80), new(-230, 80), new(0, 80), new(230, 80), new(460, 80)],
        [new(-240, 280), new(0, 280), new(240, 280), new(-240, -20), new(0, -20), new(240, -20)],
        [new(-360, 280), new(-120, 280), new(120, 280), new(360, 280), new(-240, -20), new(0, -20), new(240, -20)],
    ];

    /// <summary>
    /// Indexed by card count less one, in step with SlotSets; the words go into the names of the
    /// container nodes.
    /// </summary>
    static readonly string[] SetNames = ["One", "Two", "Three", "Four", "Five", "Six", "Seven"];

    [Template(TomeOpenUI.TemplatePath)]
    static SceneObject Screen()
    {
        // The kit's own dimming is turned off because the backdrop built next does that work, with
        // fades of its own.
        var root = KitBuilder.Screen(out TomeOpenUI screen, "Tome Open UI", dim: false);
        screen.layer = -1;
        screen.showAudioId = "";
        screen.hideAudioId = "";

        var shade = KitBuilder.Node("Backdrop");
        var shadeImage = shade.AddComponent<Image>()!;
        shadeImage.color = Theme.Hex(0x1D1A2B, 0.82f);
        // The shade takes no presses, so they are left to the background button.
        shadeImage.raycastTarget = false;
        // Fade animates the alpha of a CanvasGroup, so the backdrop must carry one for its show
        // and hide clips to act on.
        shade.AddComponent<CanvasGroup>();
        var backdrop = shade.AddComponent<UIElement>()!;
        backdrop.independent = true;
        backdrop.destroyOnHide = false;
        backdrop.showAnimation = Fade("Backdrop Show", 0, 1, 0.3f);
        backdrop.hideAnimation = Fade("Backdrop Hide", 1, 0, 0.2f);
        screen.backdrop = backdrop;
        var light = KitBuilder.Picture("Light", KitBuilder.Sprite("UI/Rewards/Glow"), Theme.Hex(0x9A66BE, 0.55f));
        light.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1500, 1000));
        // As a child of the shade, the violet glow fades in and out with it and needs no clips of
        // its own.
        shade.With(light.sceneObject);

        // Takes every press that no card takes: it reveals the next card, or closes the screen.
        var background = KitBuilder.Node("Background Button");
        var hit = background.AddComponent<Image>()!;
        // Fully transparent but still a raycast target: the image is there to give the button an
        // area to be pressed, not to be seen.
        hit.color = new Color(0, 0, 0, 0);
        hit.raycastTarget = true;
        screen.backgroundButton = background.AddComponent<Button>()!;
        screen.backgroundButton.transition = Selectable.Transition.None;

        var tome = KitBuilder.Node("Tome Panel");
        // No picture or model is added to this node; the screen receives it as an empty rect for
        // the tome. At the scale set next, its 300 units show as 240.
        tome.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(300, 300));
        tome.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        screen.tomePanel = tome.Rect();

        var slots = KitBuilder.Node("Slots");
        slots.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(1600, 900));
        // The inner arrays differ in length: sets[0] holds one slot and sets[6] holds seven.
        var sets = new RectTransform[7][];
        // For n = 2 this makes "Three Reward Container" with Slot 1 to Slot 3 at x = -320, 0 and
        // 320, all at y = 60. A new set needs an entry in SlotSets and SetNames, a higher bound
        // here and a field on the screen to receive it.
        for (var n = 0; n < 7; n++)
        {
            var set = KitBuilder.Node(SetNames[n] + " Reward Container");
            slots.With(set);
            sets[n] = new RectTransform[n + 1];
            for (var i = 0; i <= n; i++)
            {
                var slot = KitBuilder.Node("Slot " + (i + 1), TomeRewardIconTemplate.CardSize);
                slot.Place(new Vector2(0.5f, 0.5f), SlotSets[n][i], TomeRewardIconTemplate.CardSize);
                // With the pivot in the middle, a SlotSets entry names the centre of the card and
                // not a corner.
                slot.Rect().pivot = new Vector2(0.5f, 0.5f);
                set.With(slot);
                sets[n][i] = slot.Rect();
            }
        }
        // What the container fields receive are the rects of the slots, in dealing order, and not
        // the container nodes above them.
        screen.oneRewardContainer = sets[0];
        screen.twoRewardContainer = sets[1];
        screen.threeRewardContainer = sets[2];
        screen.fourRewardContainer = sets[3];
        screen.fiveRewardContainer = sets[4];
        screen.sixRewardContainer = sets[5];
        screen.sevenRewardContainer = sets[6];

        var currency = Currencies(screen);
        // Order matters here: the button lies over the shade but under the tome, the slots and the
        // strip, so it does not cover anything that wants a press first.
        return root.With(shade, background, tome, slots, currency);
    }

    /// <summary>
    /// Builds the strip and fills the screen's currency fields as it goes; the caller still has to
    /// put the returned node under the root.
    /// </summary>
    static SceneObject Currencies(TomeOpenUI screen)
    {
        var strip = KitBuilder.Node("Currency Rewards");
        // Above the navigation bar's labels, which the backdrop leaves readable.
        strip.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -388), new Vector2(900, 84));
        strip.Rect().pivot = new Vector2(0.5f, 0.5f);
        strip.AddComponent<CanvasGroup>();
        var panel = strip.AddComponent<UIElement>()!;
        panel.independent = true;
        panel.destroyOnHide = false;
        panel.showAnimation = Clips.Show;
        panel.hideAnimation = Clips.Hide;
        screen.currencyRewardContainer = panel;
        var row = KitBuilder.Row(Theme.Gap.Large);
        // Keeps the wells at their own width instead of stretching them over the strip. Four wells
        // of 200 take 800 of the 900 units, which leaves 100 for the three gaps.
        row.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        KitBuilder.Stretch(row.Rect());
        strip.With(row);
        // Pairs an icon name with a setter that stores the finished group, amount and icon in that
        // currency's fields, so one loop body serves all four. Icon and field names differ: Wool
        // fills the content currency and Crystal the arena currency.
        foreach (
            var (icon, set) in new (string, Action<SceneObject, RollingText, RectTransform>)[]
            {
                (
                    "Gold",
                    (g, t, i) =>
                        (screen.standardCurrencyGroup, screen.standardCurrencyText, screen.standardCurrencyIcon) = (
                            g,
                            t,
                            i
                        )
                ),
                (
                    "Gems",
                    (g, t, i) =>
                        (screen.premiumCurrencyGroup, screen.premiumCurrencyText, screen.premiumCurrencyIcon) = (
                            g,
                            t,
                            i
                        )
                ),
                (
                    "Wool",
                    (g, t, i) =>
                        (screen.contentCurrencyGroup, screen.contentCurrencyText, screen.contentCurrencyIcon) = (
                            g,
                            t,
                            i
                        )
                ),
                (
                    "Crystal",
                    (g, t, i) =>
                        (screen.arenaCurrencyGroup, screen.arenaCurrencyText, screen.arenaCurrencyIcon) = (g, t, i)
                ),
            }
        )
        {
            var well = KitBuilder.Picture(icon + " Reward", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
            well.sceneObject.Sized(200, 80);
            var picture = KitBuilder.Icon(icon, 72);
            // Anchored to the middle of the left edge and moved 10 units outwards, so the icon
            // overhangs the well.
            picture.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(72, 72));
            var label = KitBuilder.Label(
                "0",
                Theme.Size.Title,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleRight,
                name: "Amount"
            );
            var rect = label.sceneObject.Rect();
            KitBuilder.Stretch(rect);
            // The left inset leaves room for the icon. With 18 units off the right, and 4 off the
            // top and bottom, a well of 200 by 80 leaves 116 by 72 for the amount.
            rect.offsetMin = new Vector2(66, 4);
            rect.offsetMax = new Vector2(-18, -4);
            var rolling = label.sceneObject.AddComponent<RollingText>()!;
            rolling.text = label;
            rolling.rollDuration = 0.8f;
            well.sceneObject.With(picture.sceneObject, label.sceneObject);
            row.With(well.sceneObject);
            set(well.sceneObject, rolling, picture.rectTransform);
        }
        return strip;
    }

    /// <summary>
    /// Makes a clip that runs once and moves a CanvasGroup's alpha in a straight line. From 0 to 1
    /// over 0.3 seconds, it stands at 0.5 after 0.15.
    /// </summary>
    static AnimationClip Fade(string name, float from, float to, float length)
    {
        var clip = new AnimationClip { name = name, wrapMode = WrapMode.Once };
        clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0, from, length, to));
        return clip;
    }
}
