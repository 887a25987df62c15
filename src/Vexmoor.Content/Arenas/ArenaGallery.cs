/*
 * Sets up whole scenes for the gallery's pictures. Each sheet method goes through Arena, which
 * makes the arena from its template, lights it, places the camera and stands the keeps and turrets
 * in it. Some sheets stop there; the others then change that scene, by adding units, showing
 * markings, starting a battle phase or moving the camera. The sheet methods return nothing: the
 * scene they leave standing is the result.
 */
using Vexmoor.Content.Models;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Arenas;

/// <summary>
/// Every arena from both ends as each player's battle camera frames it, with the keeps and turrets standing where
/// the battle puts them; then the markings, the overdrive and overtime looks, and a frame of the intro shot.
/// </summary>
static class ArenaGallery
{
    /// <summary>
    /// Blue marks the local side, not team 0: in a sheet for local index 1, team 1's structures are
    /// blue.
    /// </summary>
    static readonly Color Blue = new(0.24f, 0.55f, 1f, 1f);
    static readonly Color Red = new(0.94f, 0.33f, 0.33f, 1f);

    /// <summary>
    /// Gives the ending of the tower and turret model names. A name not listed here gets the
    /// heather look, so a new arena needs its own case.
    /// </summary>
    static string Dress(string arena) =>
        arena switch
        {
            "training" => "_Training",
            "fen" => "_Fen",
            _ => "_Heather",
        };

    /// <summary>The arena as a battle has it for a local team index: turned for index 1, the structures in place.</summary>
    static (SceneObject arena, PvPArenaGeometry geometry, PvPArena pvp) Arena(string name, int localTeamIndex)
    {
        // The templates have to be registered before Get can find the arena by its path.
        Templates.Register(typeof(ArenaGallery).Assembly);
        var arena = SceneObject.Instantiate(Templates.Get("Battle/Arenas/" + name)!)!;
        var pvp = arena.GetComponent<PvPArena>()!;
        var scenery = arena.Find("Scenery")!;
        // Turns the scenery node alone. For index 1 the camera looks from the other end, and the
        // half turn keeps the scenery's near side before it; the structures stay out of the turn
        // because they take their places by team.
        if (localTeamIndex == 1)
            scenery.transform.rotation = Quaternion.Euler(0, 180, 0);
        pvp.Init(localTeamIndex == 1);
        var environment = arena.GetComponentInChildren<EnvironmentManager>(true)!;
        // Makes this arena's environment the current one before its preset is applied.
        EnvironmentManager.SetInstance(environment, true);
        environment.ApplyActiveLightingPreset(true);
        var camera = arena.GetComponentInChildren<Camera>(true)!;
        // Sets lens and pose directly, and replaces whatever the template's camera had.
        ArenaCameras.PlaceBattleCamera(camera, localTeamIndex);
        var dress = Dress(name);
        for (var team = 0; team < 2; team++)
        {
            var colour = team == localTeamIndex ? Blue : Red;
            Structure("Tower" + dress, colour, ArenaLayout.TowerPosition(team), team);
            for (var turret = 0; turret < 2; turret++)
                Structure("Turret" + dress, colour, ArenaLayout.TurretPosition(team, turret), team);
        }
        return (arena, arena.GetComponent<PvPArenaGeometry>()!, pvp);
    }

    /// <summary>
    /// Stands one model at its battle position, turned the way its team faces. The fixed-point
    /// position is converted on assignment.
    /// </summary>
    static void Structure(string model, Color colour, Vector3x at, int team)
    {
        var unit = ModelScene.Spawn(UnitModels.Build(model, ModelDetail.Battle), colour);
        unit.transform.position = at;
        unit.transform.rotation = Quaternion.LookRotation(ArenaLayout.Forward(team));
    }

    /// <summary>
    /// Drops what Arena returns, as these sheets change nothing afterwards.
    /// </summary>
    static void Sheet(string arena, int localTeamIndex) => Arena(arena, localTeamIndex);

    [GallerySheet("arenas/training-left", width = 1920, height = 1080, frames = 3)]
    static void TrainingLeft() => Sheet("training", 0);

    [GallerySheet("arenas/training-right", width = 1920, height = 1080, frames = 3)]
    static void TrainingRight() => Sheet("training", 1);

    [GallerySheet("arenas/heather-left", width = 1920, height = 1080, frames = 3)]
    static void HeatherLeft() => Sheet("heather", 0);

    [GallerySheet("arenas/heather-right", width = 1920, height = 1080, frames = 3)]
    static void HeatherRight() => Sheet("heather", 1);

    [GallerySheet("arenas/fen-left", width = 1920, height = 1080, frames = 3)]
    static void FenLeft() => Sheet("fen", 0);

    [GallerySheet("arenas/fen-right", width = 1920, height = 1080, frames = 3)]
    static void FenRight() => Sheet("fen", 1);

    /// <summary>A battle under way on the heather, the units where the look's picture has them, both sides mixed.</summary>
    [GallerySheet("arenas/heather-battle", width = 1920, height = 1080, frames = 3)]
    static void Battle()
    {
        // Local index 0 puts the camera at the −z end, and the yaws below are chosen for that end:
        // positive for blue, negative for red.
        Arena("heather", 0);
        (string id, bool red, float x, float z, float yaw)[] units =
        [
            ("DoorCarrier", false, -0.85f, -3.7f, 30),
            ("PeaSlinger", false, -4.6f, -4.3f, 50),
            ("Bagpiper", false, -2.9f, -3.1f, 42),
            ("MasterBaker", true, 1.55f, -3.7f, -30),
            ("DockHand", true, 3f, -4.9f, -45),
            ("DockHand", true, 3.6f, -2.9f, -45),
            ("Postmistress", true, 5.2f, -3.9f, -42),
            ("BillyGoat", false, 2.3f, 3.25f, 56),
            ("CheeseRoller", false, -2.6f, 3.4f, 58),
            ("ChimneySweep", false, -4.9f, 2.7f, 42),
            ("DoorCarrier", true, 4.19f, 3.4f, -34),
            ("PeaSlinger", true, 5.3f, 1.2f, -35),
            ("HenHouse", true, 7.9f, 0.5f, -30),
            ("Hen", true, 6.1f, -0.8f, -60),
            ("Hen", true, 4.6f, -0.9f, -50),
            ("Hen", true, 3.4f, 0f, -65),
            ("MasterBaker", false, -7.3f, 0.2f, 35),
            ("DockHand", false, -4.9f, -0.6f, 50),
            ("DockHand", false, -3.7f, 0.5f, 45),
            ("ChimneySweep", true, 9.6f, -4.6f, -42),
            ("Postmistress", false, -9.3f, -4.5f, 35),
        ];
        foreach (var (id, red, x, z, yaw) in units)
        {
            // Blue starts from 90 degrees, facing +x, and red from −90. The first DoorCarrier gets
            // 90 + 30 = 120 and the red one −90 − 34 = −124, so both lean towards −z and the
            // camera.
            var unit = ModelScene.Spawn(UnitModels.Build(id, ModelDetail.Battle), red ? Red : Blue);
            unit.transform.position = new Vector3(x, 0f, z);
            // Each side faces the other, turned part way towards the camera.
            unit.transform.rotation = Quaternion.Euler(0, (red ? -90f : 90f) + yaw, 0);
        }
    }

    /// <summary>Territory lines in place, both sides' range rings, and the deploy area with both lanes open.</summary>
    [GallerySheet("arenas/markings", width = 1920, height = 1080, frames = 3)]
    static void Markings()
    {
        var (_, geometry, pvp) = Arena("heather", 0);
        // With no offset a line shows the part of its texture that its strip was mapped to, the
        // middle half of the band.
        foreach (var line in geometry.teamABloodLines.Concat(geometry.teamBBloodLines))
            line!.material!.mainTextureOffset = Vector2.zero;
        pvp.ShowLaneHighlight(PvPArena.LANE_HIGHLIGHT.ALL);
        // Rings are numbered as in ArenaMarkings.RangeRings: the first two are turrets, the rest
        // towers. This shows one turret ring of 6.5 on the player's side and the tower ring of 7
        // on the enemy's.
        foreach (var ring in pvp.turretRadiusPlayer.Take(1).Concat(pvp.turretRadiusEnemy.Skip(2)))
            ring!.SetActive(true);
    }

    /// <summary>
    /// Asks for 20 frames where the still sheets ask for 3, as the look is started by an event and
    /// not built into the scene.
    /// </summary>
    [GallerySheet("arenas/heather-overdrive", width = 1920, height = 1080, frames = 20)]
    static void Overdrive() => Arena("heather", 0).geometry.OnOverdriveStart();

    [GallerySheet("arenas/fen-overtime", width = 1920, height = 1080, frames = 20)]
    static void Overtime()
    {
        var geometry = Arena("fen", 1).geometry;
        // Overtime is started on top of overdrive, so the picture holds what both calls change.
        geometry.OnOverdriveStart();
        geometry.OnOvertimeStart();
    }

    /// <summary>The intro shot's first frame: low beside the local keep, looking over the field.</summary>
    [GallerySheet("arenas/intro", width = 1920, height = 1080, frames = 3)]
    static void Intro()
    {
        var (arena, geometry, _) = Arena("heather", 0);
        var rig = geometry.introEffect!.sceneObject.Find("Intro Camera")!;
        var shot = geometry.introEffect.GetComponent<ScriptedCameraCinematicEffect>()!;
        // Poses the rig at the clip's time 0. This must come before the copy below, which would
        // otherwise take the rig's unposed place.
        shot.animationClip!.SampleAnimation(rig, 0f);
        var camera = arena.GetComponentInChildren<Camera>(true)!;
        camera.transform.position = rig.transform.position;
        camera.transform.rotation = rig.transform.rotation;
        // Replaces the battle camera's 24 degrees; the near and far planes of that lens stay.
        camera.fieldOfView = shot.fieldOfView;
    }
}
