using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Content.Models.Gallery;

/// <summary>Every model on one sheet close up in both team colours, and the same line-up at battle distance.</summary>
static class ModelSheets
{
    static readonly Color Blue = Kit.Palette.Hex(0x3D8BFF);
    static readonly Color Red = Kit.Palette.Hex(0xF0484A);

    static void Light()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        sun.color = new Color(0.68f, 0.49f, 0.19f, 1f);
        sun.transform.rotation = Quaternion.LookRotation(-new Vector3(-0.42f, 0.72f, -0.56f).normalized);
    }

    static void Camera(Vector3 eye, Vector3 target, Color background)
    {
        var camera = new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>()!;
        camera.fieldOfView = 24f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = background;
        camera.transform.position = eye;
        camera.transform.LookAt(target);
    }

    static void Ground(float size)
    {
        var mesh = Primitives.Plane(size, 8);
        var colors = new Color32[mesh.vertexCount];
        Array.Fill(colors, (Color32)Kit.Palette.Moss);
        mesh.colors32 = colors;
        var o = new SceneObject("Ground");
        o.AddComponent<MeshFilter>()!.sharedMesh = mesh;
        o.AddComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Environment)!);
    }

    /// <summary>Lays the models out in rows facing the camera, turned 35 degrees from it.</summary>
    static void LineUp(float spacing, int columns, ModelDetail detail, Func<int, Color> team)
    {
        var ids = UnitModels.Ids;
        var rows = (ids.Count + columns - 1) / columns;
        for (var i = 0; i < ids.Count; i++)
        {
            var unit = ModelScene.Spawn(UnitModels.Build(ids[i], detail), team(i));
            var column = i % columns;
            var row = i / columns;
            unit.transform.position = new Vector3(
                (column - (columns - 1) / 2f) * spacing,
                0,
                (row - (rows - 1) / 2f) * spacing * 1.1f
            );
            unit.transform.rotation = Quaternion.Euler(0, 180 + 35, 0);
        }
    }

    [GallerySheet("models/close", width = 1920, height = 1080)]
    static void Close()
    {
        Light();
        Camera(new Vector3(0, 9f, -17f), new Vector3(0, 0.4f, 0), Kit.Palette.Hex(0xE9D3AE));
        LineUp(1.5f, 10, ModelDetail.Battle, i => i % 2 == 0 ? Blue : Red);
    }

    [GallerySheet("models/battle", width = 1920, height = 1080)]
    static void Battle()
    {
        Light();
        Camera(new Vector3(0, 30.5f, -27.9f), new Vector3(0, 0, -0.45f), Kit.Palette.Plum);
        Ground(60);
        LineUp(2.2f, 10, ModelDetail.Battle, i => i % 2 == 0 ? Blue : Red);
    }

    [GallerySheet("models/portrait", width = 1280, height = 720)]
    static void Portrait()
    {
        Light();
        Camera(new Vector3(0, 1.1f, -5.2f), new Vector3(0, 0.62f, 0), Kit.Palette.Hex(0xE9D3AE));
        var first = ModelScene.Spawn(UnitModels.Build(UnitModels.Ids[0], ModelDetail.Portrait), Blue);
        first.transform.rotation = Quaternion.Euler(0, 180 + 30, 0);
    }
}
