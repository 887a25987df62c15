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
        var root = KitBuilder.Node("NetworkBusyPopup");
        var shade = root.AddComponent<Image>()!;
        shade.color = Theme.Hex(0x1D1A2B, 0.25f);
        shade.raycastTarget = true;
        var popup = root.AddComponent<NetworkBusyPopup>()!;
        popup.layer = -1;
        popup.useScaledTime = false;
        var well = KitBuilder.Picture("Well", KitBuilder.Sprite(KitBuilder.Folder + "Well")).sceneObject;
        well.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 200));
        var gear = KitBuilder.Icon("Settings", 96);
        gear.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(96, 96));
        popup.spinner = gear.rectTransform;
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
        label.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(280, 44));
        well.With(gear.sceneObject, label.sceneObject);
        return root.With(well);
    }
}
