using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Arenas;

/// <summary>Every arena from both ends, as each player's battle camera frames it.</summary>
static class ArenaGallery
{
    static void Sheet(string arena, int localTeamIndex)
    {
        var style = ArenaStyle.Named(arena);
        var root = new SceneObject("Arena " + arena);
        var scenery = new SceneObject("Scenery");
        scenery.transform.SetParent(root.transform, false);
        ArenaVisuals.Dress(scenery.transform, style);
        var environment = ArenaLighting.Add(scenery.transform, style);
        if (localTeamIndex == 1)
            scenery.transform.rotation = Quaternion.Euler(0, 180, 0);
        environment.ApplyActiveLightingPreset(true);
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>()!;
        camera.backgroundColor = style.background;
        ArenaCameras.PlaceBattleCamera(camera, localTeamIndex);
    }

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
}
