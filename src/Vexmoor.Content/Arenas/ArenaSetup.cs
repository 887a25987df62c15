using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Presentation;
using static Vexmoor.Content.Arenas.ArenaMath;
using V = System.Numerics.Vector3;

namespace Vexmoor.Content.Arenas;

/// <summary>
/// Furnishes an arena template: its look and light under the scenery node (the part that turns for the second
/// player), the markings, the phases' dressing, both sides' camera designs and the battle camera.
/// </summary>
static class ArenaSetup
{
    public static void Furnish(SceneObject root, PvPArena arena, Transform scenery, string name)
    {
        var style = ArenaStyle.Named(name);
        ArenaVisuals.Dress(scenery, style);
        ArenaLighting.Add(scenery, style);

        // The territory sweeps and the phases' animation triggers run on the scene's event trees and tweens.
        if (root.GetComponent<Vexmoor.Game.Core.ZEventManager>() is null)
            root.AddComponent<Vexmoor.Game.Core.ZEventManager>();
        if (root.GetComponent<Vexmoor.Game.Core.ZTweenManager>() is null)
            root.AddComponent<Vexmoor.Game.Core.ZTweenManager>();
        var geometry = root.AddComponent<PvPArenaGeometry>()!;
        ArenaMarkings.TerritoryLines(scenery, geometry);
        ArenaMarkings.Decals(scenery, geometry);
        ArenaMarkings.LaneHighlights(
            arena.laneProgression_all,
            arena.laneProgression_bot,
            arena.laneProgression_top,
            arena.laneProgression_none
        );
        ArenaMarkings.RangeRings(arena.turretRadiusPlayer, ArenaMarkings.Blue);
        ArenaMarkings.RangeRings(arena.turretRadiusEnemy, ArenaMarkings.Red);
        geometry.overdriveEffects = [PhaseGlow(scenery, "Overdrive", Hex(0xFFB83A), 0.12f)];
        geometry.overtimeEffects = [PhaseGlow(scenery, "Overtime", Hex(0xFF3A2A), 0.16f)];
        geometry.introEffect = Intro(scenery);
        geometry.matchStartMusic = IntroMusic(root);

        var cameras = new SceneObject("Cameras");
        cameras.transform.SetParent(root.transform, false);
        for (var i = 0; i < arena.teams.Length; i++)
            arena.teams[i].cameraDesign = ArenaCameras.Design(cameras.transform, i);
        var mainCamera = new SceneObject("Main Camera") { tag = "MainCamera" };
        mainCamera.transform.SetParent(cameras.transform, false);
        var camera = mainCamera.AddComponent<Camera>()!;
        camera.backgroundColor = style.background;
        ArenaCameras.PlaceBattleCamera(camera, 0);
    }

    /// <summary>The fanfare under the versus screen and the intro shot, before the battle's own loop.</summary>
    static AudioEffect IntroMusic(SceneObject root)
    {
        var node = new SceneObject("Match Start Music");
        node.transform.SetParent(root.transform, false);
        var music = node.AddComponent<AudioEffect>()!;
        music.startClips = [AudioManager.GetMusicTrack(AudioManager.MUSIC_TYPE.BATTLE_START).id];
        return music;
    }

    /// <summary>
    /// The intro shot: from low beside the local keep the camera swings over the field and rises into the battle
    /// view, then hands over to the battle camera. Built in the scenery's frame, so each side sees its own end.
    /// The shot hides the HUD while it runs, and the match starts (clock, mana and hand) when the battle shows its
    /// HUD: the swing lasts exactly the time the battle gives it between the two, so no second of the match is
    /// played behind the shot.
    /// </summary>
    static Effect Intro(Transform scenery)
    {
        var schedule = new Vexmoor.Game.Data.GameplayConfiguration();
        var length = IntroLength(schedule);
        var node = new SceneObject("Intro");
        node.transform.SetParent(scenery, false);
        var rig = new SceneObject("Intro Camera");
        rig.transform.SetParent(node.transform, false);
        var clip = new Vexmoor.Engine.Animation.AnimationClip { name = "Intro Sweep" };
        (float t, Vector3 p, Vector3 e)[] keys =
        [
            (0f, new Vector3(-15.5f, 7.5f, -14f), new Vector3(27f, 50f, 0f)),
            (length * 0.45f, new Vector3(-8f, 11f, -21f), new Vector3(28f, 24f, 0f)),
            (length, new Vector3(0f, 30.5f, -27.9f), new Vector3(48f, 0f, 0f)),
        ];
        void Curve(string property, Func<(float t, Vector3 p, Vector3 e), float> value)
        {
            // Flat at both ends; through the middle key at the slope between its neighbours, so the sweep never stalls.
            var frames = new Keyframe[keys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                var slope =
                    i == 0 || i == keys.Length - 1
                        ? 0f
                        : (value(keys[i + 1]) - value(keys[i - 1])) / (keys[i + 1].t - keys[i - 1].t);
                frames[i] = new Keyframe(keys[i].t, value(keys[i]), slope, slope);
            }
            clip.SetCurve("", typeof(Transform), property, new AnimationCurve(frames));
        }
        Curve("localPosition.x", k => k.p.x);
        Curve("localPosition.y", k => k.p.y);
        Curve("localPosition.z", k => k.p.z);
        Curve("localEulerAngles.x", k => k.e.x);
        Curve("localEulerAngles.y", k => k.e.y);
        Curve("localEulerAngles.z", k => k.e.z);
        var shot = node.AddComponent<ScriptedCameraCinematicEffect>()!;
        shot.animationClip = clip;
        shot.cameraTransform = rig.transform;
        shot.fieldOfView = ArenaCameras.FieldOfView + 8f;
        shot.hidesHUD = true;
        shot.returnTransition = new CameraTransition { value = 0.8f };
        var effect = node.AddComponent<Effect>()!;
        node.SetActive(false);
        return effect;
    }

    /// <summary>The intro shot's length: from the camera's start in the battle's intro to the HUD's showing.</summary>
    internal static float IntroLength(Vexmoor.Game.Data.GameplayConfiguration schedule) =>
        schedule.showBattleUIDelay - schedule.startCameraSequenceDelay;

    /// <summary>
    /// A phase of the match made visible: the field's edge lit by a ring of glowing braziers in the phase's
    /// colour, a wash over the field and sparks drifting up; it lasts until the next phase stops it.
    /// </summary>
    static Effect PhaseGlow(Transform parent, string name, V colour, float wash)
    {
        var node = new SceneObject(name);
        node.transform.SetParent(parent, false);
        var points = new List<(Vector3, float, V, float)>();
        for (var x = -13f; x <= 13f; x += 1.3f)
            foreach (var z in (ReadOnlySpan<float>)[-7.1f, 7.1f])
                points.Add((new Vector3(x, 0.55f, z), 1.5f, colour, 1f));
        for (var z = -5.9f; z <= 5.9f; z += 1.3f)
            foreach (var x in (ReadOnlySpan<float>)[-13.6f, 13.6f])
                points.Add((new Vector3(x, 0.55f, z), 1.5f, colour, 1f));
        var edge = ArenaVisuals.Show(
            node.transform,
            "Edge",
            ArenaVisuals.Alike(name + " Edge", () => ArenaVisuals.Glows(points, name + " Edge")),
            ArenaVisuals.Glowing(ArenaTextures.Glow, Color.white, true)
        );
        var tint = new Color(colour.X, colour.Y, colour.Z, wash);
        ArenaVisuals.Show(
            node.transform,
            "Wash",
            ArenaMarkings.Strip(name + " Wash", -13.4f, -7.3f, 13.4f, 7.3f),
            ArenaVisuals.Glowing(ArenaTextures.Area, tint, true)
        );
        var r = new ArenaRandom(91);
        var sparks = new List<(Vector3, float, V, float)>();
        for (var i = 0; i < 40; i++)
            sparks.Add(
                (new Vector3(r.Range(-13, 13), r.Range(0.4, 2.4), r.Range(-7, 7)), r.Range(0.08, 0.16), colour, 1f)
            );
        var drift = ArenaVisuals.Show(
            node.transform,
            "Sparks",
            ArenaVisuals.Alike(name + " Sparks", () => ArenaVisuals.Glows(sparks, name + " Sparks")),
            ArenaVisuals.Glowing(ArenaTextures.Glow, Color.white, true)
        );
        drift.sceneObject.AddComponent<SceneryDrift>()!.height = 0.5f;
        edge.sceneObject.AddComponent<SceneryDrift>()!.height = 0f;
        var effect = node.AddComponent<Effect>()!;
        effect.persistent = true;
        node.SetActive(false);
        return effect;
    }
}
