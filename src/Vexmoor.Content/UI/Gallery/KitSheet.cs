using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Gallery;

/// <summary>The kit on one sheet: the confirmation dialog, every button tone in every state, panels, rows, bars, type.</summary>
static class KitSheet
{
    static Canvas Stage()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.backgroundColor = Theme.Backdrop;
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        return root.GetComponent<Canvas>()!;
    }

    static SceneObject At(this SceneObject o, Canvas canvas, float x, float y, float w, float h)
    {
        o.transform.SetParent(canvas.transform, false);
        var rect = o.Rect();
        rect.SetAnchors(Vector2.zero, Vector2.zero);
        rect.pivot = Vector2.zero;
        rect.sizeDelta = new Vector2(w, h);
        // Sheet positions are given from the top left, as the screens are drawn.
        rect.anchoredPosition = new Vector2(x, 1080 - y - h);
        return o;
    }

    static void Heading(Canvas canvas, string text, float x, float y, float w)
    {
        KitBuilder.Caption(text.ToUpperInvariant(), Theme.Parchment.dark).sceneObject.At(canvas, x, y, w, 28);
        var rule = KitBuilder.Node("Rule").AddComponent<Image>()!;
        rule.color = Theme.Hex(0x4A3F6B);
        rule.sceneObject.At(canvas, x, y + 30, w, 2);
    }

    [GallerySheet("ui/kit", width = 1920, height = 1080, frames = 3)]
    static void Sheet()
    {
        Templates.Register(typeof(KitSheet).Assembly);
        var canvas = Stage();
        Dialog(canvas);
        Buttons(canvas);
        Panels(canvas);
        Bars(canvas);
        TypeScale(canvas);
    }

    static void Dialog(Canvas canvas)
    {
        Heading(canvas, "Dialog on parchment", 40, 24, 560);
        var copy = SceneObject.Instantiate(Templates.Get(ConfirmDialog.TemplatePath)!, canvas.transform);
        var dialog = copy.GetComponent<ConfirmDialog>()!;
        dialog.Initialize(
            "",
            "Open it now?",
            "The vicar needs 2h 14m more to make out the handwriting.",
            "Open",
            null,
            "Later",
            null,
            false
        );
        dialog.Show(true, true);
        // The tome the dialog is about, as the sheet shows it.
        UIManager.SetSprite(dialog.image, KitBuilder.Sprite(KitBuilder.Folder + "Icons/Tome"), false);
        // Shown as a piece of the sheet: no dimming over the rest.
        copy.GetComponent<Image>()!.enabled = false;
        var panel = copy.transform.GetChild(0).sceneObject.Rect();
        panel.SetAnchors(Vector2.zero, Vector2.zero);
        panel.pivot = Vector2.zero;
        panel.localScale = new Vector3(0.74f, 0.74f, 1f);
        panel.anchoredPosition = new Vector2(40, 1080 - 120 - 420 * 0.74f);
    }

    static void Buttons(Canvas canvas)
    {
        Heading(canvas, "Buttons", 650, 24, 620);
        string[] states = ["Rest", "Hover", "Pressed", "Disabled"];
        for (int s = 0; s < states.Length; s++)
            KitBuilder
                .Caption(states[s])
                .sceneObject.At(canvas, 650 + s * 160, 64, 150, 24)
                .GetComponent<Vexmoor.Engine.UI.Text>()!
                .alignment = TextAnchor.MiddleCenter;
        Tone[] tones = [Tone.Primary, Tone.Secondary, Tone.Danger, Tone.Claim];
        for (int t = 0; t < tones.Length; t++)
        for (int s = 0; s < states.Length; s++)
        {
            var button = KitBuilder.Button(tones[t], tones[t].ToString(), height: 76);
            button.sceneObject.At(canvas, 650 + s * 160, 96 + t * 88, 150, 76);
            var face = (Image)button.targetGraphic!;
            face.sprite = s switch
            {
                1 => button.spriteState.highlightedSprite,
                2 => button.spriteState.pressedSprite,
                3 => button.spriteState.disabledSprite,
                _ => face.sprite,
            };
            if (s == 2)
                button.label!.anchoredPosition += new Vector2(0, -6);
            if (s == 3)
                button.interactable = false;
        }
    }

    static void Panels(Canvas canvas)
    {
        Heading(canvas, "Cloth panel, list rows", 40, 560, 560);
        var panel = KitBuilder.Panel(parchment: false).sceneObject.At(canvas, 40, 610, 560, 320);
        panel.Column(
            Theme.Gap.Small,
            Theme.Gap.Large,
            Row("1", "Morag", "Elder", "48", true),
            Row("2", "Old Tam", "Member", "41", false),
            Row("3", "Wee Fergus", "Member", "37", false)
        );
    }

    static SceneObject Row(string rank, string name, string role, string score, bool own)
    {
        var row = KitBuilder.ListRow(own).sceneObject;
        var who = KitBuilder.Node("Who").Sized(flexibleWidth: 1);
        who.Column(
            0,
            0,
            KitBuilder.PaperHeading(name).sceneObject.Sized(height: 32),
            KitBuilder.Caption(role, Theme.Oak.dark).sceneObject.Sized(height: 22)
        );
        return row.With(
            KitBuilder.PaperHeading(rank).sceneObject.Sized(30),
            who,
            KitBuilder.PaperHeading(score).sceneObject.Sized(50)
        );
    }

    static void Bars(Canvas canvas)
    {
        Heading(canvas, "Bars", 650, 470, 620);
        (Theme.Ramp ramp, float fill)[] bars =
        [
            (Theme.Mana, 0.62f),
            (Theme.Primary, 0.64f),
            (Theme.Claim, 1f),
            (Theme.Danger, 0.35f),
        ];
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = KitBuilder.Bar(bars[i].ramp, out var fill, 28);
            KitBuilder.SetBarFill(fill, bars[i].fill);
            bar.sceneObject.At(canvas, 650, 520 + i * 46, 600, 28);
        }
    }

    static void TypeScale(Canvas canvas)
    {
        Heading(canvas, "Text", 1320, 24, 560);
        (UIText label, string size)[] lines =
        [
            (KitBuilder.Display("Victory!"), "Display 64"),
            (KitBuilder.Heading("Market Day", TextAnchor.MiddleLeft), "Title 32"),
            (KitBuilder.Label("Billy Goat  1,250", Theme.Size.Label, Theme.Text, heavy: true), "Label 26"),
            (KitBuilder.Body("Butts first, asks questions never.", onParchment: false), "Body 20"),
            (KitBuilder.Caption("Season ends in 12 days"), "Caption 18"),
        ];
        float y = 70;
        foreach (var (label, size) in lines)
        {
            var height = label.fontSize * 1.5f;
            label.sceneObject.At(canvas, 1320, y, 440, height);
            KitBuilder.Caption(size).sceneObject.At(canvas, 1770, y, 120, height);
            y += height + 8;
        }
    }
}
