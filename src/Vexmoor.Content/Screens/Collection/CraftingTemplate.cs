/*
 * Builds the crafting page in code and hands its working parts to CraftingUI. Page creates that
 * component first and passes it to Workbench and Inventory, which store references in its fields
 * while they build their half. Slider makes the main bar for the workbench. MadeCard, Cell and
 * Item are separate templates: the page stores their paths as strings, and the same constants
 * appear in the Template attributes. The class keeps no state of its own, so what a builder has to
 * share goes through CraftingUI or its return value.
 */
using Vexmoor.Content.Hud;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Collection;

/// <summary>
/// The crafting page: on the left the target rarity, the card to be made and its bars with the craft buttons; on the
/// right the cards of the rarity below, each tap offering one copy.
/// </summary>
public static class CraftingTemplate
{
    /// <summary>
    /// Each path is used twice, in a Template attribute below and in a CraftingUI field, so the
    /// constant is the one place to change it.
    /// </summary>
    public const string SliderPath = "UI/Crafting/CraftingProgressSlider";
    public const string CellPath = "UI/Crafting/InventoryCell";
    public const string ItemPath = "UI/Crafting/CraftingCardItem";

    /// <summary>
    /// The inventory grid and the Cell template both measure by these, so a change to the card
    /// widget's size reaches both together.
    /// </summary>
    const float CellWidth = CardWidgetTemplates.Width;
    const float CellHeight = CardWidgetTemplates.Height;

    /// <summary>
    /// The component is added before any section is built because the section builders write into
    /// it. The children are listed from back to front: the locked label comes after the components
    /// but before the ribbon and close button, which therefore stay on top of it.
    /// </summary>
    [Template(CraftingUI.TemplatePath)]
    static SceneObject Page()
    {
        var page = KitBuilder.Node("CraftingUI");
        var crafting = page.AddComponent<CraftingUI>()!;
        crafting._screenType = MainMenuScreenType.Crafting;
        crafting.layer = 2;
        crafting.destroyOnHide = false;
        crafting.useScaledTime = false;
        var backdrop = KitBuilder.Picture("Backdrop", MenuKit.Art("Moor"));
        // Catches taps that miss every control, so they do not fall through to whatever lies
        // behind the page.
        backdrop.raycastTarget = true;
        KitBuilder.Stretch(backdrop.rectTransform);
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x2E2645, 0.8f));
        KitBuilder.Stretch(shade.rectTransform);

        var title = MenuKit.Key(KitBuilder.Heading(), "CRAFTING_TITLE");
        var ribbon = KitBuilder.Ribbon(title, 520);
        ribbon.At(HudArt.TopCentre, 700, 132, 520, Theme.RibbonHeight);
        var close = KitBuilder.CloseButton();
        // The left edge is at 1820 and the width is 64, so the button ends at 1884, 36 short of
        // the 1920 page edge.
        close.sceneObject.At(HudArt.TopRight, 1920 - 100, 140, 64, 64);
        crafting.closeButton = close;

        var components = KitBuilder.Node("Components");
        KitBuilder.Stretch(components.Rect());
        // The two halves are laid out against each other by number: the workbench spans 40 to 800
        // and the inventory 840 to 1880, which leaves 40 at both sides and between them.
        components.With(Workbench(crafting), Inventory(crafting));
        return page.With(backdrop.sceneObject, shade.sceneObject, components, Locked(), ribbon, close.sceneObject);
    }

    /// <summary>
    /// The lock icon is a child of the label, so switching the label's object on or off takes the
    /// icon with it. The icon's centre is 130 above the label's; with half heights of 60 and 40
    /// that leaves a gap of 30.
    /// </summary>
    static SceneObject Locked()
    {
        var label = MenuKit.Key(
            KitBuilder.Label(
                "",
                Theme.Size.Title,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter,
                name: "Locked Label"
            ),
            "CRAFTING_LOCKED"
        );
        label.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1200, 80));
        var lockIcon = MenuKit.Icon("Lock", 120);
        label.sceneObject.With(lockIcon.sceneObject);
        lockIcon.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(120, 120));
        label.sceneObject.SetActive(false);
        return label.sceneObject;
    }

    /// <summary>
    /// Positions inside the panel count from its top left corner, within 760 by 720. The references
    /// stored in crafting here are the same objects that are placed on the panel.
    /// </summary>
    static SceneObject Workbench(CraftingUI crafting)
    {
        var panel = KitBuilder.Panel(parchment: false);
        panel.name = "Workbench";
        panel.sceneObject.At(HudArt.TopCentre, 40, 226, 760, 720);

        // The three targets, the chosen one framed and bright.
        string[] names = ["Rare", "Epic", "Legendary"];
        // Runs parallel to names: the same index must mean the same rarity in both, since the loop
        // reads them together and the crafted card's back starts from entry 0.
        string[] backs = ["UI/Cards/Back_Rare", "UI/Cards/Back_Epic", "UI/Cards/Back_Legendary"];
        var frame = HudArt.Picture("Selection Frame", "CardGlow");
        // The corner position is provisional. The frame is 40 wider and 44 taller than a 130 by
        // 156 target, so once their centres meet, 20 of glow shows at each side and 22 above and
        // below.
        frame.sceneObject.Inside(panel.sceneObject, 0, 0, 170, 200);
        crafting.selectionFrame = frame.rectTransform;
        var targets = new (RectTransform rect, Image image, MainMenuButton button)[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = KitBuilder.Node(names[i] + " Target");
            // The slots start at 60, 280 and 500, and the last ends at 630, inside the panel's
            // 760.
            slot.Inside(panel.sceneObject, 60 + i * 220, 40, 130, 156);
            var image = KitBuilder.Picture("Back", KitBuilder.Sprite(backs[i]));
            image.raycastTarget = true;
            KitBuilder.Stretch(image.rectTransform);
            var button = slot.AddComponent<MainMenuButton>()!;
            button.targetGraphic = image;
            // With no transition the button leaves its graphic's colour alone, so the brightness
            // the screen gives the chosen target is not overwritten by pressed or hover tints.
            button.transition = Selectable.Transition.None;
            // The name is parsed into the enum, so each entry of names must match a RarityType
            // member, capitals included. A mismatch throws while the page is being built.
            var name = MenuKit.Key(
                HudArt.Loud(names[i], Theme.Size.SmallLabel),
                CraftingUI.RarityNameKey(Enum.Parse<Vexmoor.Game.Data.RarityType>(names[i]))
            );
            // Starts 30 left of the slot and is 190 wide, so its middle, at 65, falls on the
            // middle of the 130 wide slot.
            name.sceneObject.Inside(slot, -30, 158, 190, 30);
            slot.With(image.sceneObject);
            targets[i] = (slot.Rect(), image, button);
        }
        // The frame sits on the target's middle: its pivot and size match the target box, grown by the glow.
        HudArt.PivotInPlace(frame.rectTransform, new Vector2(0.5f, 0.5f));
        foreach (var t in targets)
            HudArt.PivotInPlace(t.rect, new Vector2(0.5f, 0.5f));
        // From here the array order becomes named fields: 0 is rare, 1 epic and 2 legendary, for
        // rects, images and buttons alike. Reordering names without these lines would cross the
        // rarities.
        crafting.rareCardTarget = targets[0].rect;
        crafting.epicCardTarget = targets[1].rect;
        crafting.legendaryCardTarget = targets[2].rect;
        crafting.rareCardTargetImage = targets[0].image;
        crafting.epicCardTargetImage = targets[1].image;
        crafting.legendaryCardTargetImage = targets[2].image;
        crafting.rareButton = targets[0].button;
        crafting.epicButton = targets[1].button;
        crafting.legendaryButton = targets[2].button;

        var recipe = MenuKit.Key(
            KitBuilder.Label("", Theme.Size.Body, Theme.Parchment.light, alignment: TextAnchor.MiddleCenter),
            "CRAFTING_RECIPE"
        );
        recipe.sceneObject.Inside(panel.sceneObject, 40, 236, 680, 40);

        var made = KitBuilder.Picture("Crafted Card Back", KitBuilder.Sprite(backs[0]));
        made.sceneObject.Inside(panel.sceneObject, 40, 290, 150, 180);
        crafting.craftedCardBack = made;
        crafting.targetCardRarityLabel = HudArt.Loud("Rare", Theme.Size.Label);
        crafting.targetCardRarityLabel.sceneObject.Inside(panel.sceneObject, 20, 472, 190, 36);

        // The size is given twice, here and in the placement below, and the two should stay equal.
        var main = Slider("Main Progress", 440, 40);
        main.sceneObject.Inside(panel.sceneObject, 230, 320, 440, 40);
        crafting.mainCraftingProgressSlider = main;
        crafting.crafterCardRarityLabel = HudArt.Loud("Rare", Theme.Size.SmallLabel, TextAnchor.MiddleLeft);
        crafting.crafterCardRarityLabel.sceneObject.Inside(panel.sceneObject, 230, 286, 300, 30);

        // Holds copies of the MadeCard template. Five cards of 80 with four gaps of 12 take 448 of
        // the 460 width; a sixth would run past it.
        var made5 = KitBuilder.Node("Cards Made");
        made5.Inside(panel.sceneObject, 230, 380, 460, 100);
        var row = made5.AddComponent<HorizontalLayoutGroup>()!;
        row.spacing = 12;
        // With child control off, the row places the cards but leaves them the 80 by 100 size
        // their template sets.
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childAlignment = TextAnchor.MiddleLeft;
        crafting.progressSliderContainer = made5.Rect();
        crafting.craftingProgressSliderTemplate = SliderPath;

        var coin = KitBuilder.Icon("Gold", 40);
        coin.sceneObject.Inside(panel.sceneObject, 230, 500, 40, 40);
        crafting.cost = HudArt.Loud("0", Theme.Size.Label, TextAnchor.MiddleLeft);
        crafting.cost.sceneObject.Inside(panel.sceneObject, 280, 500, 200, 40);

        // The three buttons span 40 to 260, 270 to 470 and 480 to 720, with gaps of 10 and a
        // margin of 40 at either end of the panel.
        var add = MenuKit.Button(Tone.Secondary, "CRAFTING_ADD_ALL", 80, Theme.Size.Label);
        add.name = "Add All Button";
        add.sceneObject.Inside(panel.sceneObject, 40, 600, 220, 80);
        crafting.addAllButton = add;
        var cancel = MenuKit.Button(Tone.Danger, "CRAFTING_CANCEL", 80, Theme.Size.Label);
        cancel.name = "Cancel Button";
        cancel.sceneObject.Inside(panel.sceneObject, 270, 600, 200, 80);
        crafting.cancelButton = cancel;
        var craft = MenuKit.Button(Tone.Primary, "CRAFT", 80, Theme.Size.Label);
        craft.name = "Craft Cards Button";
        craft.sceneObject.Inside(panel.sceneObject, 480, 600, 240, 80);
        crafting.craftCardButton = craft;

        return panel.sceneObject.With(
            frame.sceneObject,
            recipe.sceneObject,
            made.sceneObject,
            crafting.targetCardRarityLabel.sceneObject,
            crafting.crafterCardRarityLabel.sceneObject,
            coin.sceneObject,
            crafting.cost.sceneObject
        );
    }

    static SceneObject Inventory(CraftingUI crafting)
    {
        var view = KitBuilder.Node("Inventory");
        view.At(HudArt.TopCentre, 840, 226, 1040, 720);
        var back = KitBuilder.Picture("Well", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        KitBuilder.Stretch(back.rectTransform);
        // Lets a drag that begins in a gap between cards hit something inside the view, so that
        // the ScrollRect on the parent still receives it.
        back.raycastTarget = true;
        view.With(back.sceneObject);
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var viewport = KitBuilder.Node("Viewport");
        KitBuilder.Stretch(viewport.Rect(), 8);
        viewport.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Cards");
        var rect = content.Rect();
        // Pinned to the viewport's top edge across its full width, with the pivot on that edge
        // too, so added rows extend the content downwards and the first row stays put.
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.pivot = new Vector2(0.5f, 1);
        rect.sizeDelta = Vector2.zero;
        var grid = content.AddComponent<GridLayoutGroup>()!;
        grid.cellSize = new Vector2(CellWidth, CellHeight);
        grid.spacing = new Vector2(30, 24);
        grid.padding = new RectOffset(40, 40, 24, 24);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // The column count is fixed and does not adapt to width. Of 1040, the viewport inset takes
        // 16 and the padding 80, leaving 944; less four gaps of 30, a cell can be at most 164.8
        // wide before the fifth column overruns.
        grid.constraintCount = 5;
        // Sets the content's height from its rows. The ScrollRect works out its range from that
        // height, so without the fitter there would be nothing to scroll.
        content.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport.Rect();
        scroll.content = rect;
        crafting.deckContainer = rect;
        // Despite their names, this field and the next take template paths, not a container or a
        // button.
        crafting.inventoryCardContainer = CellPath;
        crafting.repeatConsumeButton = ItemPath;
        return view.With(viewport.With(content));
    }

    /// <summary>A crafting bar: a filled bar under its count, with the target's card back at its left end.</summary>
    static CraftingProgressSlider Slider(string name, float width, float height)
    {
        var track = KitBuilder.Picture(name, KitBuilder.Sprite(KitBuilder.Folder + "BarTrack"));
        track.sceneObject.Sized(width, height);
        var fill = KitBuilder.Picture("Fill", KitBuilder.Sprite(KitBuilder.Folder + "BarFill"), Theme.Mana.@base);
        fill.type = Image.ImageType.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
        // The inset of 3 leaves the track's rim visible around the fill.
        KitBuilder.Stretch(fill.rectTransform, 3);
        var text = HudArt.Loud("", Theme.Size.SmallLabel);
        KitBuilder.Stretch(text.sceneObject.Rect());
        // The count is added after the fill so that it is drawn over it and stays readable as the
        // bar grows.
        track.sceneObject.With(fill.sceneObject, text.sceneObject);
        var slider = track.sceneObject.AddComponent<CraftingProgressSlider>()!;
        slider.fill = fill.rectTransform;
        slider.text = text;
        slider.rollDuration = 0.3f;
        // Lists the fill alone, which keeps the track and the count out of the tinting.
        slider.tintableElements = [fill];
        return slider;
    }

    /// <summary>One card made up: its rarity's back over a full bar.</summary>
    [Template(SliderPath)]
    static SceneObject MadeCard()
    {
        var root = KitBuilder.Node("Card Made", new Vector2(80, 100));
        // Has no sprite yet; it is handed over in cardImageElements below, so that the slider
        // component can give it the rarity's back.
        var back = KitBuilder.Picture("Back", null);
        back.preserveAspect = true;
        back.sceneObject.Inside(root, 10, 0, 60, 72);
        var track = KitBuilder.Picture("Bar", KitBuilder.Sprite(KitBuilder.Folder + "BarTrack"));
        track.sceneObject.Inside(root, 0, 78, 80, 20);
        var fill = KitBuilder.Picture("Fill", KitBuilder.Sprite(KitBuilder.Folder + "BarFill"), Theme.Mana.@base);
        // Unlike in Slider, no fill amount is set, so the image keeps its default, and that is
        // what makes this bar full. No count or roll duration is assigned either.
        fill.type = Image.ImageType.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        KitBuilder.Stretch(fill.rectTransform, 3);
        track.sceneObject.With(fill.sceneObject);
        var made = root.AddComponent<CraftingProgressSlider>()!;
        made.fill = fill.rectTransform;
        made.tintableElements = [fill];
        made.cardImageElements = [back];
        return root.With(back.sceneObject, track.sceneObject);
    }

    /// <summary>
    /// An empty box of the grid's own cell size, so it measures the same before the grid has laid
    /// it out.
    /// </summary>
    [Template(CellPath)]
    static SceneObject Cell() => KitBuilder.Node("Inventory Cell", new Vector2(CellWidth, CellHeight));

    [Template(ItemPath)]
    static SceneObject Item()
    {
        // Fully transparent but still a raycast target: it draws nothing and gives the button an
        // area to be tapped. The transition is off so that no state tint acts on it.
        var hit = KitBuilder.Picture("CraftingCardItem", null, new Color(1, 1, 1, 0));
        hit.raycastTarget = true;
        var button = hit.sceneObject.AddComponent<Button>()!;
        button.targetGraphic = hit;
        button.transition = Selectable.Transition.None;
        var item = hit.sceneObject.AddComponent<CraftingCardItem>()!;
        item.destroyOnHide = false;
        return hit.sceneObject;
    }
}
