/*
 * Builds the object tree of the busy pop-up and returns its root to whatever loads the template
 * path. Busy puts the shade and the NetworkBusyPopup on that root, then fills a centred well with
 * the gear, the dots and the label. Wave makes the row of dots and hands them to a
 * MultiObjectAlphaSequence. The code here only sets references and timings; the movement is left
 * to those two components.
 */
using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Network;

/// <summary>The busy pop-up: a light shade that takes the presses and a turning gear with a word of patience.</summary>
static class NetworkBusyTemplate
{
    [Template(NetworkBusyPopup.TemplatePath)]
    static SceneObject Busy()
    {
        // The shade and the pop-up component share this one object, so switching it off removes
        // the picture and the press blocking together.
        var root = KitBuilder.Node("NetworkBusyPopup");
        var shade = root.AddComponent<Image>()!;
        shade.color = Theme.Hex(0x1D1A2B, 0.25f);
        shade.raycastTarget = true;
        var popup = root.AddComponent<NetworkBusyPopup>()!;
        popup.layer = -1;
        // Takes the pop-up off scaled time, so that pausing or slowing the game need not stop it.
        popup.useScaledTime = false;
        var well = KitBuilder.Picture("Well", KitBuilder.Sprite(KitBuilder.Folder + "Well")).sceneObject;
        well.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 200));
        var gear = KitBuilder.Icon("Settings", 84);
        gear.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(84, 84));
        popup.spinner = gear.rectTransform;
        var wave = Wave();
        wave.Place(new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(WaveWidth, DotSize));
        var label = MenuKit.Key(
            KitBuilder.Label(
                "NETWORK_BUSY",
                Theme.Size.Label,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter
            ),
            "NETWORK_BUSY"
        );
        label.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(280, 44));
        well.With(gear.sceneObject, wave, label.sceneObject);
        return root.With(well);
    }

    const int Dots = 3;
    const float DotSize = 14;
    const float DotGap = 10;
    /// <summary>
    /// Three dots and the two gaps between them: 3 * 14 + 2 * 10 = 62. There is no gap after the
    /// last dot, so the row centres evenly.
    /// </summary>
    const float WaveWidth = Dots * DotSize + (Dots - 1) * DotGap;

    /// <summary>Three dots that light one after another while the request is out, and rest where they are after.</summary>
    static SceneObject Wave()
    {
        var row = KitBuilder.Node("Waiting");
        var dots = new Image?[Dots];
        for (int i = 0; i < Dots; i++)
        {
            var dot = KitBuilder.Node("Dot " + i).AddComponent<UIShape>()!;
            dot.shapeType = UIShape.ShapeType.Oval;
            dot.color = Theme.Parchment.light;
            dot.raycastTarget = false;
            // Placed from the row's left edge at 0, 24 and 48; the last dot ends at 62, which is
            // exactly WaveWidth.
            dot.sceneObject.Place(
                new Vector2(0, 0.5f),
                new Vector2(i * (DotSize + DotGap), 0),
                new Vector2(DotSize, DotSize)
            );
            row.With(dot.sceneObject);
            dots[i] = dot;
        }
        var wave = row.AddComponent<MultiObjectAlphaSequence>()!;
        // The array keeps the left-to-right order of the loop, which is the order the sequence is
        // given to work through.
        wave.images = dots;
        wave.fadeInTime = 0.25f;
        wave.fadeOutTime = 0.3f;
        wave.bufferOffsetTime = 0.15f;
        return row;
    }
}
