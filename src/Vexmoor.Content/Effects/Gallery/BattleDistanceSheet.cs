/*
 * Builds one crowded battle picture: the heather arena with its own lighting and camera, unit
 * models in both team colours, and effects playing on and between them. The arena and camera are
 * set up first, then a table places units with one effect each, and the spells, the link and the
 * two shots are added by hand. Show only schedules an effect; the DelayedStart, Flight and Link
 * components do the rest as frames are stepped, so that each effect reaches its chosen age at
 * CaptureTime.
 */
using Vexmoor.Content.Arenas;
using Vexmoor.Content.Effects.Kit;
using Vexmoor.Content.Models;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using static Vexmoor.Content.Effects.Gallery.GalleryStage;

namespace Vexmoor.Content.Effects.Gallery;

/// <summary>
/// Effects where they are meant to be read: on the heather, through the battle camera, on units of both sides, so
/// that a glance tells who is hit, frozen, burning, linked or rallied.
/// </summary>
static class BattleDistanceSheet
{
    [GallerySheet("effects/at-battle-distance", width = 1920, height = 1080, frames = Frames)]
    static void Sheet()
    {
        // This sheet does not go through GalleryStage.Open, which registers the templates itself,
        // so it must do so before the arena and the effects are looked up.
        Templates.Register(typeof(BattleDistanceSheet).Assembly);
        var arena = SceneObject.Instantiate(Templates.Get("Battle/Arenas/heather")!)!;
        arena.GetComponent<Vexmoor.Game.Battle.PvPArena>()!.Init(false);
        var environment = arena.GetComponentInChildren<EnvironmentManager>(true)!;
        EnvironmentManager.SetInstance(environment, true);
        environment.ApplyActiveLightingPreset(true);
        var camera = arena.GetComponentInChildren<Camera>(true)!;
        ArenaCameras.PlaceBattleCamera(camera, 0);
        new SceneObject("Cameras").AddComponent<CameraManager>()!.targetCamera = camera;
        (string unit, bool red, float x, float z, string effect, float height, float age)[] scene =
        [
            ("DockHand", false, -4.5f, -3.5f, "FX/Hits/Hit_Heavy", 0.8f, 0.1f),
            ("DockHand", true, -3.2f, -3.2f, "FX/Status/Graze", 0.8f, 0.1f),
            ("PeaSlinger", false, -6f, -1.5f, "FX/Status/Rally", 1.4f, 1.2f),
            ("MasterBaker", true, -1.5f, -1f, "FX/Status/Ice", 0f, 1.2f),
            ("Postmistress", true, 1f, -3.8f, "FX/Status/Scorch", 0.8f, 1f),
            ("Bagpiper", false, -5.5f, 1.5f, "FX/Bagpiper/Drone", 0f, 1.2f),
            ("DockHand", true, 3.5f, -1.5f, "FX/Status/Jam", 0.05f, 1f),
            ("KiteFisher", false, 5.5f, 2.5f, "FX/Status/Stars", 1.4f, 0.6f),
            ("DockHand", true, 6.8f, 2f, "FX/Status/Slow", 0f, 1f),
            ("PeaSlinger", true, 2f, 3f, "FX/Deaths/Poof", 0f, 0.2f),
        ];
        foreach (var (id, red, x, z, effect, height, age) in scene)
        {
            // A unit without a model is left out, yet its effect is still shown at the same spot.
            if (UnitModels.Has(id))
            {
                var model = ModelScene.Spawn(
                    UnitModels.Build(id, ModelDetail.Battle),
                    red ? FxColours.Red : FxColours.Blue
                );
                model.transform.position = new Vector3(x, 0, z);
                model.transform.rotation = Quaternion.Euler(0, red ? -60 : 60, 0);
            }
            Show(effect, new Vector3(x, height, z), age);
        }
        Show("FX/Spells/ColdSnap", new Vector3(-1.5f, 0, -1f), 0.3f);
        Show("FX/Spells/Plughole", new Vector3(0.5f, 0, 3.5f), 0.9f);
        Show("FX/Spawn/Spawn_Troop", new Vector3(-2f, 0, 4f), 1f);
        Show("FX/Spawn/Spawn_Leader", new Vector3(-0.5f, 0, 5f), 1f);
        Show("FX/Deaths/JamSplat", new Vector3(4.5f, 0, -4.2f), 0.35f);
        var link = Show("FX/Links/Jolt", new Vector3(5.5f, 0, 2.5f), 0.1f)!;
        var line = new SceneObject("Link").AddComponent<Link>()!;
        line.from = new Vector3(5.5f, 0.9f, 2.5f);
        line.to = new Vector3(6.8f, 0.8f, 2f);
        line.line = link.sceneObject.GetComponent<UnitLinkEffect>();
        // The search also returns the root's own line, which already has its Link, hence the test.
        // A Link draws a single line, so each inner one gets its own with the same two ends.
        foreach (var inner in link.sceneObject.GetComponentsInChildren<UnitLinkEffect>(true))
            if (inner != line.line)
            {
                var core = new SceneObject("Core").AddComponent<Link>()!;
                core.from = line.from;
                core.to = line.to;
                core.line = inner;
            }
        // An age equal to CaptureTime gives a start time of zero, so the shot plays from the first
        // tick. The position passed here does not last, since Flight sets it on each tick.
        var shot = Show("FX/Projectiles/LanternBolt", new Vector3(0, 0, -6f), CaptureTime)!;
        var flight = shot.sceneObject.AddComponent<Flight>()!;
        flight.from = new Vector3(-3f, 3f, -9f);
        flight.to = new Vector3(-3.2f, 0.2f, -3.2f);
        // Longer than CaptureTime, so that the flight does not wrap to its start before the
        // picture: 1.5 / 1.6 puts the bolt about 94% of the way, just short of the red unit at its
        // end.
        flight.seconds = 1.6f;
        var pea = Show("FX/Projectiles/Pea", new Vector3(0, 0, 0), CaptureTime)!;
        var peaFlight = pea.sceneObject.AddComponent<Flight>()!;
        peaFlight.from = new Vector3(-6f, 0.1f, -1.5f);
        peaFlight.to = new Vector3(-1.5f, 0.1f, -1f);
        peaFlight.seconds = 1.7f;
    }
}
