using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using static Vexmoor.Content.Hud.HudArt;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

/// <summary>The emote button bottom left, its grid above it, the two bubbles, and the six emotes.</summary>
static class EmoteTemplates
{
    const string EmoteFolder = "UI/Emoticons/";

    [Template(EmoticonHolderUI.TEMPLATE_PATH)]
    static SceneObject Holder()
    {
        var root = KitBuilder.Node("EmoticonHolderUI");
        var holder = root.AddComponent<EmoticonHolderUI>()!;
        var panel = KitBuilder.Node("Emotes");
        root.With(panel);
        var emotes = Element<EmoticonsUI>(panel, independent: false);
        holder.emoticonUI = emotes;

        var button = BattleHudTemplate.AbilityButton(out _, "Icons/Emote");
        button.name = "Emote Button";
        button.sceneObject.Around(BottomLeft, 80, 1000, 104, 104);
        button.sceneObject.Rect().localScale = Vector3.one;
        emotes.emoticonButton = button;

        var grid = KitBuilder.Panel(parchment: false);
        // The emotes grow by 30 % in the grid: the cells stand far enough apart for a grown emote and its word.
        grid.sceneObject.At(BottomLeft, 24, 480, 360, 460);
        grid.raycastTarget = true;
        grid.sceneObject.AddComponent<CanvasGroup>();
        var cells = KitBuilder.Node("Grid");
        KitBuilder.Stretch(cells.Rect(), 28);
        var layout = cells.AddComponent<GridLayoutGroup>()!;
        layout.cellSize = new Vector2(96, 96);
        layout.spacing = new Vector2(36, 40);
        layout.childAlignment = TextAnchor.MiddleCenter;
        grid.sceneObject.With(cells);
        var gridElement = Element<UIElement>(grid.sceneObject);
        gridElement.showAnimation = Clips.Show;
        gridElement.hideAnimation = Clips.Hide;
        grid.sceneObject.SetActive(false);
        emotes.emoticonUI = gridElement;
        emotes.emoticonGrid = cells.Rect();

        emotes.emoticonLocalRevealUI = Bubble(panel, "Local Bubble", BottomLeft, 150, 800, out var localHolder);
        emotes.emoticonLocalRevealImage = localHolder;
        emotes.emoticonRemoteRevealUI = Bubble(panel, "Remote Bubble", TopRight, 1560, 140, out var remoteHolder);
        emotes.emoticonRemoteRevealImage = remoteHolder;
        panel.With(grid.sceneObject, button.sceneObject);
        return root;
    }

    static UIElement Bubble(SceneObject parent, string name, Vector2 anchor, float x, float y, out RectTransform holder)
    {
        var bubble = KitBuilder.Panel(parchment: true);
        bubble.name = name;
        bubble.sceneObject.At(anchor, x, y, 150, 150);
        bubble.sceneObject.AddComponent<CanvasGroup>();
        var inner = KitBuilder.Node("Emote");
        KitBuilder.Stretch(inner.Rect(), 22);
        bubble.sceneObject.With(inner);
        holder = inner.Rect();
        var element = Element<UIElement>(bubble.sceneObject);
        element.showAnimation = Clips.Show;
        element.hideAnimation = Clips.Hide;
        bubble.sceneObject.SetActive(false);
        parent.With(bubble.sceneObject);
        return element;
    }

    [Template(EmoteFolder + "Emote_Cheer")]
    static SceneObject Cheer() => Emote("Emote_Cheer", "Icons/Star", "EMOTE_CHEER");

    [Template(EmoteFolder + "Emote_Laugh")]
    static SceneObject Laugh() => Emote("Emote_Laugh", "Icons/Emote", "EMOTE_LAUGH");

    [Template(EmoteFolder + "Emote_Gasp")]
    static SceneObject Gasp() => Emote("Emote_Gasp", "Icons/Info", "EMOTE_GASP");

    [Template(EmoteFolder + "Emote_Bah")]
    static SceneObject Bah() => Emote("Emote_Bah", "Icons/Close", "EMOTE_BAH");

    [Template(EmoteFolder + "Emote_WellPlayed")]
    static SceneObject WellPlayed() => Emote("Emote_WellPlayed", "Icons/Tick", "EMOTE_WELL_PLAYED");

    [Template(EmoteFolder + "Emote_Sheep")]
    static SceneObject Sheep() => Emote("Emote_Sheep", "Icons/Wool", "EMOTE_SHEEP");

    /// <summary>An emote: its picture on a disc with its word beneath; in the grid it is also the button.</summary>
    static SceneObject Emote(string name, string icon, string key)
    {
        var root = KitBuilder.Node(name, new Vector2(96, 96));
        root.AddComponent<CanvasGroup>();
        // The disc takes the top of the emote and the word the strip under it, drawn last: a disc over the whole
        // emote hid the word but for its ends.
        var disc = Picture("Disc", "DiscTeal");
        disc.sceneObject.Inside(root, 18, 0, 60, 60);
        // Turned about its middle when it pops.
        disc.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        disc.rectTransform.anchoredPosition = new Vector2(48, -30);
        disc.raycastTarget = true;
        var picture = Picture("Icon", icon);
        picture.preserveAspect = true;
        picture.sceneObject.Inside(disc.sceneObject, 12, 12, 36, 36);
        var word = Loud("", Theme.Size.Caption).OneLine();
        word.SetTemplateText(key, true);
        word.sceneObject.Inside(root, -12, 64, 120, 28);
        var button = root.AddComponent<Button>()!;
        button.targetGraphic = disc;
        var item = Element<EmoticonItemUI>(root);
        item.showAnimation = Pop;
        item.hideAnimation = null;
        return root;
    }

    static AnimationClip? _pop;

    /// <summary>
    /// 0.3 s: the disc swells and settles. It moves the disc alone, so a grid emote keeps the size it grew to there.
    /// </summary>
    static AnimationClip Pop => _pop ??= PopClip();

    static AnimationClip PopClip()
    {
        var clip = new AnimationClip { name = "EmotePop", wrapMode = WrapMode.Once };
        var keys = new[] { new Keyframe(0f, 1f), new Keyframe(0.12f, 1.15f), new Keyframe(0.3f, 1f) };
        clip.SetCurve("Disc", typeof(Transform), "localScale.x", new AnimationCurve(keys));
        clip.SetCurve("Disc", typeof(Transform), "localScale.y", new AnimationCurve(keys));
        return clip;
    }
}
