/*
 * Draws contact sheets of units for looking over their models, side colours and animations. Each
 * gallery method first calls Stage, which registers the templates and sets up light and camera,
 * then places units on a grid through Spawn and freezes them with Pose. The troop sheets differ
 * only in the state and time they hand to Troop. An id without a template leaves an empty place,
 * as positions come from the loop counters.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Units;

/// <summary>
/// Every unit in the player's blue beside the opponent's red, in one pose per sheet, and the towers and turrets
/// at each damage stage and fallen.
/// </summary>
static class UnitSheets
{
    /// <summary>
    /// The 34 ids make 68 figures, which fill six rows of twelve in Troop. Its row offset of 2.5
    /// centres exactly six rows, so going past 36 ids needs a new offset and perhaps a wider view.
    /// </summary>
    static readonly string[] Troops =
    [
        "DockHand",
        "DockHand_Stevedore",
        "PeaSlinger",
        "KiteFisher",
        "JamLobber",
        "CheeseRoller",
        "TackSeller",
        "LampSwinger",
        "DoorCarrier",
        "DoorCarrier_BarnDoor",
        "BillyGoat",
        "FencingTutor",
        "ChimneySweep",
        "TeaTrolley",
        "Bagpiper",
        "EelKeeper",
        "BurrHog",
        "HenHouse",
        "HenHouse_Dovecote",
        "Hen",
        "CiderPress",
        "Limpet",
        "Auctioneer",
        "Postmistress",
        "ClockWinder",
        "MasterBaker",
        "MasterBaker_PastryChef",
        "FerryCaptain",
        "FerryCrew",
        "SpellColdSnap",
        "SpellPlughole",
        "SpellCrosswind",
        "SpellWashDay",
        "SpellWrongTurn",
    ];

    /// <summary>
    /// StructureStages centres its rows with a fixed 3.5, which holds for eight entries; change
    /// both together.
    /// </summary>
    static readonly string[] Structures =
    [
        "Tower",
        "Tower_Training",
        "Tower_Heather",
        "Tower_Fen",
        "Turret",
        "Turret_Training",
        "Turret_Heather",
        "Turret_Fen",
    ];

    static readonly Color Backdrop = new(0.91f, 0.83f, 0.68f, 1f);

    [GallerySheet("units/idle", width = 1920, height = 1080, frames = 3)]
    static void Idle() => Troop("grim_idle", 0.3f);

    [GallerySheet("units/run", width = 1920, height = 1080, frames = 3)]
    static void Run() => Troop("run", 0.25f);

    [GallerySheet("units/attack", width = 1920, height = 1080, frames = 3)]
    static void Attack() => Troop("attack", 0.38f);

    [GallerySheet("units/hit", width = 1920, height = 1080, frames = 3)]
    static void Hit() => Troop("hit", 0.2f);

    /// <summary>
    /// Time 1 is the end of the clip, so the fallen pose is shown.
    /// </summary>
    [GallerySheet("units/death", width = 1920, height = 1080, frames = 3)]
    static void Death() => Troop("death", 1f);

    /// <summary>
    /// Times are fractions of the clip, not seconds. The two "run" entries lie half a cycle apart
    /// and so show opposite strides.
    /// </summary>
    static readonly (string state, float time)[] Poses =
    [
        ("grim_idle", 0.3f),
        ("run", 0.25f),
        ("run", 0.75f),
        ("attack", 0.3f),
        ("attack", 0.45f),
        ("ability", 0.4f),
        ("hit", 0.2f),
        ("taunt", 0.2f),
        ("floored", 1f),
        ("death", 0.6f),
    ];

    /// <summary>One unit of each rig kind, and the props and buildings that move the most.</summary>
    static readonly List<string> PoseRows =
    [
        "DockHand",
        "MasterBaker",
        "BillyGoat",
        "Hen",
        "HenHouse",
        "SpellColdSnap",
    ];

    /// <summary>One unit per rig in every pose, close up, alternating the two sides.</summary>
    [GallerySheet("units/poses", width = 1920, height = 1080, frames = 3)]
    static void PoseSheet()
    {
        Stage(new Vector3(0, 19f, -25f), new Vector3(0, 0f, 0.6f));
        var ids = PoseRows;
        for (var row = 0; row < ids.Count; row++)
        {
            for (var p = 0; p < Poses.Length; p++)
            {
                // Adding row and column gives a chequerboard, so neighbours differ in colour both
                // across and down.
                var unit = Spawn(ids[row], (row + p) % 2 == 0 ? UnitLooks.Blue : UnitLooks.Red);
                if (unit == null)
                    continue;
                // Centres the grid on the origin: ten poses run from x -7.2 to 7.2, and six rows
                // from z 6.5 at the back to -6.5 nearest the camera.
                unit.transform.position = new Vector3(
                    (p - (Poses.Length - 1) / 2f) * 1.6f,
                    0,
                    (row - (ids.Count - 1) / 2f) * -2.6f
                );
                // The half turn points the unit's forward axis at the camera, which stands at
                // negative z; the other 35 degrees show some of its flank.
                unit.transform.rotation = Quaternion.Euler(0, 180 + 35, 0);
                Pose(unit, Poses[p].state, Poses[p].time);
            }
        }
    }

    /// <summary>
    /// The same unit near, middling and far from the camera, switching from its portrait mesh to its battle mesh
    /// and, furthest, hidden: the levels of detail at work.
    /// </summary>
    [GallerySheet("units/detail", width = 1280, height = 720, frames = 3)]
    static void Detail()
    {
        Stage(new Vector3(0, 2.2f, -6f), new Vector3(0, 0.9f, 4f));
        // Finds the camera that Stage has just made, so Stage must run first.
        var camera = SceneObject.FindObjectOfType<Camera>()!;
        var portrait = Models.UnitModels.Build("DockHand", Models.ModelDetail.Portrait);
        // With the camera at z -6, these put the units roughly 7, 11, 20 and 38 units away.
        // Against the limits of 9 and 30 below, that gives one portrait mesh, two battle meshes
        // and one hidden unit.
        float[] depths = [0f, 5f, 14f, 30f];
        for (var i = 0; i < depths.Length; i++)
        {
            var unit = Spawn("DockHand", i % 2 == 0 ? UnitLooks.Blue : UnitLooks.Red);
            if (unit == null)
                continue;
            // The sideways step grows with depth, from 1.2 at the front to 8.7 at the back, so
            // that near units don't cover far ones.
            unit.transform.position = new Vector3((i - 1.5f) * (1.2f + depths[i] * 0.25f), 0, depths[i]);
            unit.transform.rotation = Quaternion.Euler(0, 180 + 30, 0);
            Pose(unit, "grim_idle", 0.3f);
            var skin = unit.GetComponentInChildren<SkinRenderer>(false)!;
            var target = skin.sceneObject.AddComponent<LODTarget>()!;
            target.cullDistance = 30f;
            // The far state reuses the mesh the unit was spawned with, so it must be read before
            // the level of detail swaps it.
            target.states =
            [
                new LODTarget.LODState { distance = 0, mesh = UnitSkin.BuildMesh(portrait, 0) },
                new LODTarget.LODState { distance = 9f, mesh = skin.sharedMesh },
            ];
            target.Initialize();
            // Picks the level once for this camera, after the distances and meshes are set.
            target.UpdateLOD(camera, 0);
        }
    }

    [GallerySheet("units/structures", width = 1920, height = 1080, frames = 3)]
    static void StructureStages()
    {
        Stage(new Vector3(0, 30f, -58f), new Vector3(0, 2.2f, 0));
        for (var i = 0; i < Structures.Length; i++)
        {
            // Columns 0 to 2 show the damage stages standing; column 3 keeps stage 2, the highest
            // asked for, and shows the end of "collapse".
            for (var stage = 0; stage < 4; stage++)
            {
                var unit = Spawn(Structures[i], i % 2 == 0 ? UnitLooks.Blue : UnitLooks.Red);
                if (unit == null)
                    continue;
                unit.transform.position = new Vector3((stage - 1.5f) * 7f, 0, (i - 3.5f) * -6f);
                unit.transform.rotation = Quaternion.Euler(0, 180 + 25, 0);
                if (unit.GetComponent<DamageStageView>() is { } damage)
                    damage.ShowStage(Math.Min(stage, 2));
                Pose(unit, stage == 3 ? "collapse" : "idle", stage == 3 ? 1f : 0.2f);
            }
        }
    }

    /// <summary>
    /// Each id takes two neighbouring places, blue then red. For example, i = 13 gives Troops[6] in
    /// red at column 1, row 1. Columns must stay even, or a pair would split across two rows.
    /// </summary>
    static void Troop(string state, float normalizedTime)
    {
        Stage(new Vector3(0, 17f, -33f), new Vector3(0, 0.2f, 0));
        const int Columns = 12;
        for (var i = 0; i < Troops.Length * 2; i++)
        {
            var id = Troops[i / 2];
            var unit = Spawn(id, i % 2 == 0 ? UnitLooks.Blue : UnitLooks.Red);
            if (unit == null)
                continue;
            var column = i % Columns;
            var row = i / Columns;
            unit.transform.position = new Vector3((column - (Columns - 1) / 2f) * 1.9f, 0, (row - 2.5f) * -2.6f);
            unit.transform.rotation = Quaternion.Euler(0, 180 + 35, 0);
            Pose(unit, state, normalizedTime);
        }
    }

    /// <summary>
    /// Must run before any Spawn, which looks units up among the templates registered here.
    /// </summary>
    static void Stage(Vector3 eye, Vector3 target)
    {
        Templates.Register(typeof(UnitSheets).Assembly);
        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        sun.color = new Color(0.68f, 0.49f, 0.19f, 1f);
        // The vector points from the scene towards the sun; it is negated because a light shines
        // along its forward axis.
        sun.transform.rotation = Quaternion.LookRotation(-new Vector3(-0.42f, 0.72f, -0.56f).normalized);
        var camera = new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>()!;
        // A narrow angle seen from far off keeps front and back rows close in size.
        camera.fieldOfView = 24f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = Backdrop;
        camera.transform.position = eye;
        camera.transform.LookAt(target);
    }

    /// <summary>The unit's template with its side's look on its materials, outside any battle.</summary>
    static SceneObject? Spawn(string id, Color team)
    {
        var prototype = Templates.Get("Characters/" + id);
        if (prototype == null)
            return null;
        // Works on a copy, so placing and posing one figure leaves the template as it was for the
        // next.
        var unit = SceneObject.Instantiate(prototype);
        var view = unit.GetComponent<CharacterView>();
        var looks = view?.templateLooks;
        // A unit without a view or looks is still shown, with its template's own materials.
        if (view == null || looks == null)
            return unit;
        // Any colour other than UnitLooks.Red gets the blue records.
        var records = team == UnitLooks.Red ? looks.redVisData : looks.blueVisData;
        foreach (var skin in view.skins)
        {
            // Records pair with materials by order (body, team, glow), the order used by both
            // UnitLooks and UnitSkin.BuildMaterials. The count restarts for each skin, and a null
            // material uses up no record.
            var k = 0;
            foreach (var material in skin.materials)
                if (material != null && k < records.Count)
                    records[k++].Apply(material);
        }
        return unit;
    }

    static void Pose(SceneObject unit, string state, float normalizedTime)
    {
        if (unit.GetComponent<Animator>() is { } animator)
        {
            // Layer 0 is the base layer, which holds a state per clip. Speed 0 then stops the
            // clock, so the pose stays put over the frames a sheet runs.
            animator.Play(state, 0, normalizedTime);
            animator.speed = 0;
        }
    }
}
