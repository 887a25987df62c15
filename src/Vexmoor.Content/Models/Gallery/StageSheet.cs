/*
 * Shows posed units inside a menu layout, using a small self-contained scene for each.
 * StageTemplate gathers a unit, a sun and a camera under one root and returns that root inactive.
 * Menu lays out a panel and a raw image per unit on a canvas, then hands the template and the
 * image to StageManager and shows the stage it gets back. Place does the rectangle arithmetic for
 * both UI elements.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Models.Gallery;

/// <summary>Menu stages: units rendered by their stage cameras on a transparent ground, shown by raw images over a menu panel.</summary>
static class StageSheet
{
    internal static SceneObject StageTemplate(string modelId, Color team)
    {
        var root = new SceneObject("Stage " + modelId);
        var unit = ModelScene.Spawn(UnitModels.Build(modelId, ModelDetail.Portrait), team);
        // Passing false keeps local values as they are instead of preserving the world pose, so
        // the unit, light and camera stay put relative to the root wherever it is moved.
        unit.transform.SetParent(root.transform, false);
        unit.transform.localRotation = Quaternion.Euler(0, 180 + 30, 0);
        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        sun.transform.SetParent(root.transform, false);
        sun.color = new Color(0.68f, 0.49f, 0.19f, 1f);
        // This sets a world rotation after parenting. It equals the local one here because the
        // root has not been rotated.
        sun.transform.rotation = Quaternion.LookRotation(-new Vector3(-0.42f, 0.72f, -0.56f).normalized);
        var camera = new SceneObject("Stage Camera").AddComponent<Camera>()!;
        camera.transform.SetParent(root.transform, false);
        camera.fieldOfView = 22f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 60f;
        camera.transform.localPosition = new Vector3(0, 1.7f, -6.6f);
        // Aims from the camera's local position at a point 0.75 above the root, a downward tilt of
        // about 8 degrees. The position must be assigned first, since the direction is computed
        // from it.
        camera.transform.localRotation = Quaternion.LookRotation(
            new Vector3(0, 0.75f, 0) - camera.transform.localPosition
        );
        root.AddComponent<Stage>();
        // Done last, once the hierarchy is complete; callers receive an inactive root and show it
        // through the stage made from it.
        root.SetActive(false);
        return root;
    }

    [GallerySheet("stages/menu", width = 1920, height = 1080, frames = 3)]
    static void Menu()
    {
        var eye = new SceneObject("Camera").AddComponent<Camera>()!;
        eye.backgroundColor = Kit.Palette.Hex(0x372D54);
        var canvasObject = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var canvas = canvasObject.GetComponent<Canvas>()!;
        string[] shown = ["MasterBaker", "Postmistress", "FerryCaptain"];
        // Matched to the names above by index, so both arrays must keep the same length.
        Color[] teams = [Kit.Palette.Hex(0x3D8BFF), Kit.Palette.Hex(0xF0484A), Kit.Palette.Hex(0x3D8BFF)];
        for (var i = 0; i < shown.Length; i++)
        {
            var panel = new SceneObject("Panel", typeof(RectTransform)).AddComponent<Image>()!;
            panel.color = Kit.Palette.Hex(i == 1 ? 0x6B4A8A : 0x8A5FA8);
            // Panels start at x = 60, 460 and 860; being 360 wide, they leave gaps of 40. The
            // panel is parented before the image, which makes the image the later sibling, drawn
            // on top.
            Place(panel.rectTransform, canvas.transform, 60 + i * 400, 80, 360, 560);
            var image = new SceneObject("Stage Image", typeof(RectTransform)).AddComponent<RawImage>()!;
            Place(image.rectTransform, canvas.transform, 60 + i * 400, 80, 360, 560);
            // The stage size repeats the image's 360 by 560 so the picture keeps its proportions;
            // change them together. A StageManager instance must already exist.
            var stage = StageManager.instance!.InstantiateStage(
                StageTemplate(shown[i], teams[i]),
                360,
                560,
                image,
                false
            )!;
            stage.Show(true, 0);
        }
    }

    static void Place(RectTransform rect, Transform parent, float x, float y, float w, float h)
    {
        rect.SetParent(parent, false);
        // With both anchors on the parent's lower-left corner, sizeDelta is the plain width and
        // height, and with the pivot there too, anchoredPosition is the distance between the two
        // lower-left corners.
        rect.SetAnchors(Vector2.zero, Vector2.zero);
        rect.pivot = Vector2.zero;
        rect.sizeDelta = new Vector2(w, h);
        rect.anchoredPosition = new Vector2(x, y);
    }
}
