using Vexmoor.Content.Models;
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.UI.Tomes;

/// <summary>
/// The tomes as they stand on the home panel and the opening pedestal: a bound book upright, its front to +z, in the
/// cover of its kind with that kind's boss on the front. The front cover and the clasp hang on joints of their own at
/// the spine and the edge, so an animation can swing the book open.
/// </summary>
static class TomeModels
{
    const float Width = 0.52f;
    const float Height = 0.64f;
    const float Thick = 0.17f;
    const float Board = 0.026f;
    const float Middle = Height / 2;

    /// <summary>Each kind's cover, its corner and clasp metal, and the boss on its front.</summary>
    internal static readonly (string id, int cover, int metal, int boss)[] kinds =
    [
        ("Wood", 0x86532E, 0x9A9AA6, 0x6CCB5F),
        ("Silver", 0x7C7A8C, 0xCFCFD8, 0x8FDCDD),
        ("Gold", 0xE08E22, 0xFFE594, 0xF0484A),
        ("Crown", 0x764A9C, 0xF6B93B, 0xFFE594),
        ("Free", 0x44A04A, 0xF6B93B, 0xCDA4E6),
        ("Battle", 0xC42F42, 0x9A9AA6, 0xF6B93B),
        ("Guild", 0x2F7C96, 0xF6B93B, 0x3D8BFF),
        ("Tournament", 0x2A63D4, 0xF6B93B, 0xFFE594),
        ("Primer", 0x7FBBD6, 0xF6B93B, 0x6CCB5F),
    ];

    [Template("UI/Tomes/Tome_Wood")]
    static SceneObject Wood() => AnimatedTomeTemplate.Build("Wood");

    [Template(StagePrefix + "Wood")]
    static SceneObject WoodStage() => Stage("Wood");

    [Template("UI/Tomes/Tome_Silver")]
    static SceneObject Silver() => AnimatedTomeTemplate.Build("Silver");

    [Template(StagePrefix + "Silver")]
    static SceneObject SilverStage() => Stage("Silver");

    [Template("UI/Tomes/Tome_Gold")]
    static SceneObject GoldTome() => AnimatedTomeTemplate.Build("Gold");

    [Template(StagePrefix + "Gold")]
    static SceneObject GoldTomeStage() => Stage("Gold");

    [Template("UI/Tomes/Tome_Crown")]
    static SceneObject Crown() => AnimatedTomeTemplate.Build("Crown");

    [Template(StagePrefix + "Crown")]
    static SceneObject CrownStage() => Stage("Crown");

    [Template("UI/Tomes/Tome_Free")]
    static SceneObject Free() => AnimatedTomeTemplate.Build("Free");

    [Template(StagePrefix + "Free")]
    static SceneObject FreeStage() => Stage("Free");

    [Template("UI/Tomes/Tome_Battle")]
    static SceneObject Battle() => AnimatedTomeTemplate.Build("Battle");

    [Template(StagePrefix + "Battle")]
    static SceneObject BattleStage() => Stage("Battle");

    [Template("UI/Tomes/Tome_Guild")]
    static SceneObject Guild() => AnimatedTomeTemplate.Build("Guild");

    [Template(StagePrefix + "Guild")]
    static SceneObject GuildStage() => Stage("Guild");

    [Template("UI/Tomes/Tome_Tournament")]
    static SceneObject Tournament() => AnimatedTomeTemplate.Build("Tournament");

    [Template(StagePrefix + "Tournament")]
    static SceneObject TournamentStage() => Stage("Tournament");

    [Template("UI/Tomes/Tome_Primer")]
    static SceneObject Primer() => AnimatedTomeTemplate.Build("Primer");

    [Template(StagePrefix + "Primer")]
    static SceneObject PrimerStage() => Stage("Primer");

    public const string StagePrefix = "Stages/Tomes/Tome_";

    /// <summary>
    /// The tome alone before its own camera, for the interface's animated tome to render: turned a little so the
    /// spine and the boss both show, lit warm from the top left like the menu's other stages.
    /// </summary>
    static SceneObject Stage(string id)
    {
        var root = new SceneObject("Tome Stage " + id);
        var camera = new SceneObject("Camera");
        camera.transform.SetParent(root.transform, false);
        camera.transform.localPosition = new Vector3(0, 0.55f, -2.4f);
        camera.transform.localRotation = Quaternion.LookRotation(
            new Vector3(0, 0.33f, 0) - camera.transform.localPosition
        );
        var lens = camera.AddComponent<Camera>()!;
        lens.fieldOfView = 24;
        var sun = new SceneObject("Light");
        sun.transform.SetParent(root.transform, false);
        sun.transform.localRotation = Quaternion.LookRotation(-new Vector3(-0.42f, 0.72f, -0.56f).normalized);
        var light = sun.AddComponent<Light>()!;
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.93f, 0.82f, 1f);
        light.intensity = 1.15f;
        var tome = Tome(id);
        tome.transform.SetParent(root.transform, false);
        tome.transform.localRotation = Quaternion.Euler(0, 180 - 25, 0);
        var stage = root.AddComponent<Vexmoor.Game.Presentation.Stage>()!;
        // Named outright: a pooled copy starts inactive, when no camera would be found by looking.
        stage.stageCamera = lens;
        return root;
    }

    /// <summary>The model under a root; its joints are named for the animated tome (FRONT_COVER swings at the spine).</summary>
    internal static SceneObject Tome(string id)
    {
        var root = new SceneObject("Tome_" + id);
        var model = ModelScene.Spawn(Build(id), Color.white);
        model.transform.SetParent(root.transform, false);
        return root;
    }

    internal static UnitModel Build(string id)
    {
        var (_, coverHex, metalHex, bossHex) = kinds.First(k => k.id == id);
        Color cover = Hex(coverHex),
            metal = Hex(metalHex),
            boss = Hex(bossHex);
        var paper = Hex(0xF4E7C5);
        var b = new ModelBuilder("Tome_" + id, RigKind.Prop, ModelDetail.Portrait);
        var k = b.Kit;
        // Seen from the front the spine is on the left, the clasp on the right.
        var spineX = Width / 2;
        b.Joint("BOOK", "MAIN", V(0, Middle, 0));
        b.Joint("FRONT_COVER", "BOOK", V(spineX, Middle, Thick / 2));
        b.Joint("CLASP", "FRONT_COVER", V(-Width / 2, Middle, Thick / 2));
        b.Part(
            "BackCover",
            "BOOK",
            ModelRole.Body,
            () =>
                k.Box(V(0, Middle, -Thick / 2 + Board / 2), Width, Height, Board, cover, top: Mix(cover, White, 0.15f))
        );
        b.Part(
            "Spine",
            "BOOK",
            ModelRole.Body,
            () =>
            {
                k.Box(V(spineX, Middle, 0), 0.05f, Height + 0.01f, Thick, Mix(cover, Hex(0x1D1A2B), 0.25f));
                // Raised bands across the spine, as a hand-bound book has.
                foreach (var y in new[] { 0.12f, 0.26f, 0.38f, 0.52f })
                    k.Box(V(spineX + 0.01f, y, 0), 0.04f, 0.025f, Thick + 0.01f, metal);
            }
        );
        b.Part(
            "Pages",
            "BOOK",
            ModelRole.Body,
            () =>
            {
                k.Box(V(-0.01f, Middle, 0), Width - 0.05f, Height - 0.04f, Thick - 2 * Board, paper, bevel: 0.01f);
                // The first page, seen once the cover swings open: a heading in the boss's colour over lines of
                // writing, as the opening shows the book read.
                var face = (Thick - 2 * Board) / 2 + 0.0015f;
                k.Ball(V(-0.02f, Height - 0.13f, face), 0.07f, boss, 1, 1, 0.12f, top: Mix(boss, White, 0.35f));
                var ink = Mix(paper, Hex(0x5B4636), 0.55f);
                for (var line = 0; line < 6; line++)
                {
                    var width = line == 5 ? 0.2f : 0.34f;
                    k.Box(
                        V(-0.02f - (0.34f - width) / 2, Height - 0.24f - line * 0.058f, face),
                        width,
                        0.016f,
                        0.003f,
                        ink
                    );
                }
                // The bookmark hangs out at the foot.
                k.Box(V(0.1f, -0.03f, 0), 0.05f, 0.1f, 0.012f, Hex(0xF0484A), bevel: 0.004f);
            }
        );
        b.Part(
            "FrontCover",
            "FRONT_COVER",
            ModelRole.Body,
            () =>
            {
                k.Box(V(0, Middle, Thick / 2 - Board / 2), Width, Height, Board, cover, top: Mix(cover, White, 0.15f));
                // The lining inside the cover, paper in the cover's tint, framed by the board.
                k.Box(
                    V(0, Middle, Thick / 2 - Board - 0.0015f),
                    Width - 0.07f,
                    Height - 0.07f,
                    0.003f,
                    Mix(paper, cover, 0.35f)
                );
                // Metal corners on the open edge.
                foreach (var y in new[] { 0.04f, Height - 0.04f })
                    k.Box(V(-Width / 2 + 0.04f, y, Thick / 2), 0.09f, 0.09f, 0.012f, metal, bevel: 0.01f);
                // The boss: a domed metal ring holding a stone.
                k.Ball(V(-0.02f, Middle + 0.02f, Thick / 2 + 0.01f), 0.12f, metal, 1, 1, 0.22f);
                k.Ball(
                    V(-0.02f, Middle + 0.02f, Thick / 2 + 0.03f),
                    0.07f,
                    boss,
                    1,
                    1,
                    0.45f,
                    top: Mix(boss, White, 0.45f)
                );
            }
        );
        b.Part(
            "Clasp",
            "CLASP",
            ModelRole.Body,
            () => k.Box(V(-Width / 2 - 0.01f, Middle, 0), 0.05f, 0.12f, Thick + 0.02f, metal, bevel: 0.012f)
        );
        return b.Build();
    }

    /// <summary>Every tome in a row under the light of the menu stages.</summary>
    [GallerySheet("ui/tomes", width = 1600, height = 500)]
    static void Sheet()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.backgroundColor = Hex(0x372D54);
        camera.fieldOfView = 18f;
        camera.transform.position = new Vector3(0, 1.2f, -7f);
        camera.transform.rotation = Quaternion.LookRotation(new Vector3(0, 0.3f, 0) - camera.transform.position);
        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        sun.color = new Color(1f, 0.93f, 0.8f, 1f);
        sun.transform.rotation = Quaternion.LookRotation(-new Vector3(-0.42f, 0.72f, -0.56f).normalized);
        for (var i = 0; i < kinds.Length; i++)
        {
            var tome = Tome(kinds[i].id);
            tome.transform.position = new Vector3((i - (kinds.Length - 1) / 2f) * 0.78f, 0, 0);
            // Turned a little so the spine and the boss both show.
            tome.transform.rotation = Quaternion.Euler(0, 180 - 25, 0);
        }
    }
}
