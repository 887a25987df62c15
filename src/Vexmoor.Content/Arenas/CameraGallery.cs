using Vexmoor.Content.Models;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Arenas;

/// <summary>The camera pieces at work in an arena: a trigger blending two set-ups, and scenery dithered out of the way.</summary>
static class CameraGallery
{
    static (Camera camera, SceneObject actor) Rig(string arena)
    {
        Templates.Register(typeof(CameraGallery).Assembly);
        var root = SceneObject.Instantiate(Templates.Get("Battle/Arenas/" + arena)!)!;
        var environment = root.GetComponentInChildren<EnvironmentManager>(true)!;
        EnvironmentManager.SetInstance(environment, true);
        environment.ApplyActiveLightingPreset(true);
        var camera = root.GetComponentInChildren<Camera>(true)!;
        var actor = ModelScene.Spawn(UnitModels.Build("DockHand", ModelDetail.Battle), ArenaMarkings.Blue);
        actor.name = "Actor";
        return (camera, actor);
    }

    /// <summary>
    /// A trigger over the left half holds two set-ups, one low over each lane; the actor stands a quarter of the
    /// way from the first focus to the second, so the camera shows three parts of the first and one of the second.
    /// </summary>
    [GallerySheet("cameras/trigger-blend", width = 1280, height = 720, frames = 4)]
    static void TriggerBlend()
    {
        var (camera, actor) = Rig("heather");
        actor.transform.position = new Vector3(-7f, 0f, 1.75f);
        var design = new SceneObject("Design").AddComponent<CameraDesign>()!;
        design.defaultController = ArenaCameras.Design(design.transform, 0).defaultController;
        var trigger = CameraTrigger.Create(
            CameraTrigger.TriggerColliderType.Box,
            "Left Half",
            new Vector3(-7f, 0f, 0f),
            design.transform
        );
        trigger.enabled = true;
        trigger.GetCollider()!.size = new Vector3(12f, 4f, 14f);
        SimpleCameraController SetUp(string name, Vector3 at, Vector3 focus)
        {
            var c = SimpleCameraController.Create(CameraControllerType.Fixed, name, at, trigger.transform);
            c.properties = ArenaCameras.Lens();
            c.properties.fieldOfView = 34f;
            c.cameraTarget.targetOffset = new Vector3(0f, 1f, 0f);
            var f = new SceneObject(name + " Focus");
            f.transform.SetParent(trigger.transform, false);
            f.transform.position = focus;
            c.triggerFocus = f.transform;
            return c;
        }
        SetUp("Top Lane", new Vector3(-12f, 9f, -6f), new Vector3(-7f, 0f, 3.5f));
        SetUp("Bottom Lane", new Vector3(-12f, 9f, -13f), new Vector3(-7f, 0f, -3.5f));
        var manager = CameraManager.instance!;
        manager.design = design;
        manager.Initialize(actor, camera);
    }

    /// <summary>The camera low behind a stone wall: the wall is dithered away so the actor stays in sight.</summary>
    [GallerySheet("cameras/occluder-dither", width = 1280, height = 720, frames = 40)]
    static void OccluderDither()
    {
        var (camera, actor) = Rig("fen");
        actor.transform.position = new Vector3(-4f, 0f, -4.5f);
        var stones = new SceneryMesh(new ArenaRandom(4));
        for (var row = 0; row < 4; row++)
        for (var i = 0; i < 5; i++)
            stones.Box(
                ArenaMath.v(-1.6 + i * 0.68 + row % 2 * 0.3, 0.32 + row * 0.62, 0),
                0.62,
                0.58,
                0.6,
                ScenerySet.StoneColour(stones),
                0.08,
                stones.R(-6, 6)
            );
        var wall = new SceneObject("Wall");
        wall.AddComponent<MeshFilter>()!.sharedMesh = stones.ToMesh("Wall");
        wall.AddComponent<MeshRenderer>()!.sharedMaterial = ArenaVisuals.Lit(vignette: 0f);
        wall.transform.position = new Vector3(-4f, 0f, -10f);
        var manager = CameraManager.instance!;
        manager.CreateDefaultDesign();
        var orbit = (OrbitCameraController)manager.design!.defaultController!;
        orbit.orbitAngles = new Vector3(-18f, 180f, 0f);
        orbit.orbitDistance = 11f;
        orbit.properties = ArenaCameras.Lens();
        orbit.properties.fieldOfView = 40f;
        manager.Initialize(actor, camera);
        camera.sceneObject.AddComponent<CameraVisibility>();
    }
}
