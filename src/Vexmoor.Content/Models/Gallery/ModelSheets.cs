/*
 * Composes preview scenes of the game's models for the gallery. A parameterless method tagged with
 * GallerySheet sets up the sun and a camera, then spawns models through ModelScene.Spawn with a
 * team colour and positions them. Roster pages and the battle sheet share LineUp for the grid,
 * while structures and the portrait place their own units. Nothing is returned or kept between
 * sheets: the objects created in the scene are the result.
 */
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
        // The vector before negation points from the scene to the sun: left, up and toward the
        // camera side (negative z). A light shines along its forward axis, hence the minus sign.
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
        // LookAt works from the current position, so it has to follow the assignment of eye.
        camera.transform.LookAt(target);
    }

    static void Ground(float size)
    {
        var mesh = Primitives.Plane(size, 8);
        // One colour per vertex, sized from the mesh itself so that the array still fits if the
        // plane's subdivision changes.
        var colors = new Color32[mesh.vertexCount];
        Array.Fill(colors, (Color32)Kit.Palette.Moss);
        mesh.colors32 = colors;
        var o = new SceneObject("Ground");
        o.AddComponent<MeshFilter>()!.sharedMesh = mesh;
        o.AddComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Environment)!);
    }

    /// <summary>Lays the models out in rows facing the camera, turned 35 degrees from it.</summary>
    static void LineUp(
        float spacing,
        int columns,
        ModelDetail detail,
        Func<int, Color> team,
        IReadOnlyList<string>? only = null,
        float rowSpacing = 0
    )
    {
        var ids = only ?? UnitModels.Ids;
        // Division rounded up: 16 ids in 8 columns give 23 / 8 = 2 rows, and 17 give 3. An empty
        // list gives 0 rows and the loop is skipped; columns must not be 0.
        var rows = (ids.Count + columns - 1) / columns;
        for (var i = 0; i < ids.Count; i++)
        {
            var unit = ModelScene.Spawn(UnitModels.Build(ids[i], detail), team(i));
            var column = i % columns;
            var row = i / columns;
            // Centres the grid on the origin. With 8 columns at 1.45, x runs from -5.075 to 5.075.
            // Row 0 has the lowest z and so stands nearest the camera. A short last row still
            // fills from the left, and a rowSpacing of 0 falls back to 1.1 times the column
            // spacing.
            unit.transform.position = new Vector3(
                (column - (columns - 1) / 2f) * spacing,
                0,
                (row - (rows - 1) / 2f) * (rowSpacing > 0 ? rowSpacing : spacing * 1.1f)
            );
            unit.transform.rotation = Quaternion.Euler(0, 180 + 35, 0);
        }
    }

    /// <summary>Eight models close up, each in blue and beside it in red.</summary>
    static void Roster(int page)
    {
        Light();
        Camera(new Vector3(0, 13f, -15f), new Vector3(0, 0.2f, 0.2f), Kit.Palette.Hex(0xE9D3AE));
        // Structures are filtered out before paging, so a page always counts eight displayable
        // units; learning the rig means building each model once here and again in LineUp.
        // Doubling each id puts its copies at an even and an odd index, which the colour rule
        // below turns into blue and red. A page past the end yields an empty line-up.
        var ids = UnitModels
            .Ids.Where(id => UnitModels.Build(id, ModelDetail.Battle).Rig != RigKind.Structure)
            .Skip(page * 8)
            .Take(8)
            .SelectMany(id => new[] { id, id })
            .ToList();
        LineUp(1.45f, 8, ModelDetail.Battle, i => i % 2 == 0 ? Blue : Red, ids, 3.2f);
    }

    [GallerySheet("models/roster-1", width = 1920, height = 1080)]
    static void Roster1() => Roster(0);

    [GallerySheet("models/roster-2", width = 1920, height = 1080)]
    static void Roster2() => Roster(1);

    [GallerySheet("models/roster-3", width = 1920, height = 1080)]
    static void Roster3() => Roster(2);

    [GallerySheet("models/roster-4", width = 1920, height = 1080)]
    static void Roster4() => Roster(3);

    /// <summary>
    /// Five pages of eight cover 40 models; a 41st non-structure model would need another page
    /// method.
    /// </summary>
    [GallerySheet("models/roster-5", width = 1920, height = 1080)]
    static void Roster5() => Roster(4);

    [GallerySheet("models/battle", width = 1920, height = 1080)]
    static void Battle()
    {
        Light();
        Camera(new Vector3(0, 30.5f, -27.9f), new Vector3(0, 0, -0.45f), Kit.Palette.Plum);
        Ground(60);
        // Ids are not doubled here, so colour simply alternates along the line. Ten columns is an
        // even number, which makes every column a single colour.
        LineUp(2.2f, 10, ModelDetail.Battle, i => i % 2 == 0 ? Blue : Red);
    }

    /// <summary>One kind of structure in each arena's dress (rows) at each damage stage (columns), blue then red.</summary>
    static void Structures(string kind)
    {
        Light();
        Camera(new Vector3(0, 26f, -30f), new Vector3(0, 1.2f, 0.5f), Kit.Palette.Hex(0xE9D3AE));
        // The plain kind comes first, then its three suffixed variants. Each resulting string,
        // such as "Tower_Fen", must be an id that UnitModels.Build knows.
        string[] styles = [kind, kind + "_Training", kind + "_Heather", kind + "_Fen"];
        for (var row = 0; row < styles.Length; row++)
        for (var stage = 0; stage < 3; stage++)
        for (var side = 0; side < 2; side++)
        {
            var unit = ModelScene.Spawn(
                UnitModels.Build(styles[row], ModelDetail.Battle),
                side == 0 ? Blue : Red,
                stage
            );
            // Six columns, blue and red side by side per stage: stage 0 blue lands at x = -9 and
            // stage 2 red at 9. Row 0 is at z = 6.3, farthest from the camera, the reverse of
            // LineUp's order.
            unit.transform.position = new Vector3((stage * 2 + side - 2.5f) * 3.6f, 0, (1.5f - row) * 4.2f);
            unit.transform.rotation = Quaternion.Euler(0, 180 + 25, 0);
        }
    }

    [GallerySheet("models/keeps", width = 1920, height = 1080)]
    static void Keeps() => Structures("Tower");

    [GallerySheet("models/turrets", width = 1920, height = 1080)]
    static void Turrets() => Structures("Turret");

    [GallerySheet("models/portrait", width = 1280, height = 720)]
    static void Portrait()
    {
        Light();
        Camera(new Vector3(0, 1.1f, -5.2f), new Vector3(0, 0.62f, 0), Kit.Palette.Hex(0xE9D3AE));
        var first = ModelScene.Spawn(UnitModels.Build(UnitModels.Ids[0], ModelDetail.Portrait), Blue);
        first.transform.rotation = Quaternion.Euler(0, 180 + 30, 0);
    }
}
