using Vexmoor.Engine;
using Vexmoor.Game.UI;
using Profile = Vexmoor.Game.UI.UIManager.cpm_aspectRatioDeviceProfile;

namespace Vexmoor.Content.UI.Settings;

/// <summary>
/// Margins by screen shape: the notched phone keeps its sides clear of the notch and its rounded corners, and very
/// wide screens hold the layout in from the edges.
/// </summary>
static class CanvasPaddingTemplate
{
    [Template(CanvasPaddingManagerDefinitions.Path)]
    static SceneObject Definitions()
    {
        var root = new SceneObject("CanvasPaddingManagerDefinitions");
        root.AddComponent<CanvasPaddingManagerDefinitions>()!.cpmAspectRatioProfiles =
        [
            Padding(Profile.STANDARD, 0, 0),
            Padding(Profile.WIDE, 24, 0),
            Padding(Profile.WIDER, 48, 0),
            Padding(Profile.IPHONE_X, 88, 21),
            Padding(Profile.TABLET, 0, 0),
        ];
        return root;
    }

    // Offsets pull the edges in: the right and top ones are negative.
    static UIManager.cpmAspectRatioProfileObject Padding(Profile profile, float sides, float bottom) =>
        new()
        {
            aspectRatio = profile,
            paddingLeft = sides,
            paddingRight = -sides,
            paddingTop = 0,
            paddingBottom = bottom,
        };
}
