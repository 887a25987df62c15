using Vexmoor.Content.Hud;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.DevTools;

/// <summary>
/// The lockstep comparison of a network match: its status under the left banner, and over each unit its
/// differences with a marker where the other client has it and one where its worst offset put it.
/// </summary>
static class LockstepComparisonTemplate
{
    /// <summary>The comparison's object in the battle HUD, off until the configuration asks for it.</summary>
    public static SceneObject Comparison(BattleUIInputManager hud)
    {
        var o = KitBuilder.Node("Lockstep Comparison");
        var debug = o.AddComponent<LockstepDebug>()!;
        var back = KitBuilder.Picture("Back", null, Theme.Hex(0x1D1A2B, 0.7f));
        // Left of the field at mid height, clear of the banners and of the debug widgets under them.
        back.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(16, 60), new Vector2(500, 190));
        var text = KitBuilder.Label("", Theme.Size.Caption, Theme.Text, name: "Status");
        var mesh = text.GetTextMesh()!;
        mesh.resizeTextForBestFit = false;
        mesh.horizontalOverflow = HorizontalWrapMode.Overflow;
        mesh.verticalOverflow = VerticalWrapMode.Overflow;
        mesh.alignment = TextAnchor.UpperLeft;
        mesh.supportRichText = true;
        KitBuilder.Stretch(text.sceneObject.Rect(), 10);
        back.sceneObject.With(text.sceneObject);
        debug.debugText = text;
        o.With(back.sceneObject);
        o.SetActive(false);
        hud.lockstepDebug = debug;
        return o;
    }

    [Template(CharacterDebugOverlay.TEMPLATE_PATH)]
    static SceneObject Overlay()
    {
        var root = KitBuilder.Node("Character Debug Overlay", new Vector2(220, 60));
        var overlay = root.AddComponent<CharacterDebugOverlay>()!;
        overlay.useScaledTime = false;
        overlay.markers = [Marker(root, "Remote", Theme.Secondary.light), Marker(root, "Worst", Theme.Danger.@base)];
        var back = KitBuilder.Picture("Back", null, Theme.Hex(0x1D1A2B, 0.65f));
        back.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(220, 52));
        var text = KitBuilder.Label("", Theme.Size.Caption, Theme.Text, name: "Text");
        var mesh = text.GetTextMesh()!;
        mesh.resizeTextForBestFit = false;
        mesh.alignment = TextAnchor.MiddleCenter;
        KitBuilder.Stretch(text.sceneObject.Rect(), 4);
        back.sceneObject.With(text.sceneObject);
        overlay.text = text;
        root.With(back.sceneObject);
        return root;
    }

    static CharacterDebugOverlay.Marker Marker(SceneObject root, string name, Color colour)
    {
        var line = KitBuilder.Picture(name + " Line", null, colour);
        var rect = line.rectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.pivot = new Vector2(0, 0.5f);
        rect.sizeDelta = new Vector2(0, 4);
        var reticle = KitBuilder.Picture(
            name + " Reticle",
            KitBuilder.Sprite(KitBuilder.Folder + "Icons/Close"),
            colour
        );
        reticle.preserveAspect = true;
        reticle.rectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        reticle.rectTransform.sizeDelta = new Vector2(36, 36);
        root.With(line.sceneObject, reticle.sceneObject);
        return new CharacterDebugOverlay.Marker { line = line, reticle = reticle };
    }
}
