/*
 * Lays out effect templates on sheets by kind: hits, projectiles, status, arrivals, summons, and
 * spells with links. Each sheet opens the stage, walks a table of paths and ages, and hands every
 * row to Show, which starts the effect at CaptureTime minus its age. Figure puts a unit under an
 * effect where one helps to read it, and takes model and colour from the row's index, so moving a
 * row changes both. Projectiles and links are moved or drawn by components that run while the
 * frames are stepped.
 */
using Vexmoor.Content.Effects.Kit;
using Vexmoor.Content.Models;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using static Vexmoor.Content.Effects.Gallery.GalleryStage;

namespace Vexmoor.Content.Effects.Gallery;

/// <summary>Every effect template, by kind, at battle distance: each caught at the age that shows it best.</summary>
static class EffectSheets
{
    [GallerySheet("effects/hits", frames = Frames)]
    static void Hits()
    {
        (string path, float age, float height)[] all =
        [
            ("FX/Hits/Hit_Default", 0.06f, 0.8f),
            ("FX/Character/Prefabs/Hit_Med_01", 0.06f, 0.8f),
            ("FX/Hits/Hit_Spark", 0.07f, 0.8f),
            ("FX/Hits/Hit_Heavy", 0.1f, 0.8f),
            ("FX/Hits/Pea", 0.08f, 0.8f),
            ("FX/Hits/Lantern", 0.08f, 0.8f),
            ("FX/Hits/Thorn", 0.08f, 0.8f),
            ("FX/Hits/Zap", 0.06f, 0.8f),
            ("FX/Towers/Hit", 0.12f, 2f),
            ("FX/Towers/Flash", 0.06f, 0f),
            ("FX/Status/Riposte", 0.08f, 0.8f),
            ("FX/Deaths/BurrBurst", 0.12f, 0.5f),
        ];
        // Must run before the loop: it registers the templates, and Show throws for a path it
        // cannot find.
        Open(14f, 8f);
        for (var i = 0; i < all.Length; i++)
        {
            // Twelve rows in six columns give two lines. Hit_Heavy, at index 3, lands in column 3
            // of the back line, at x (3 - 2.5) * 2.6 = 1.3 and z 1.3.
            var at = Cell(i, all.Length, 6, 2.6f);
            Figure(at, i);
            // The camera looks from negative z, so the shift of -0.3 brings the flash out in front
            // of the figure.
            Show(all[i].path, at + new Vector3(0, all[i].height, -0.3f), all[i].age);
        }
    }

    [GallerySheet("effects/projectiles", frames = Frames)]
    static void Projectiles()
    {
        (string path, float arc, float spin)[] all =
        [
            ("FX/Projectiles/Pea", 0f, 0f),
            ("FX/Projectiles/LanternBolt", 0f, 0f),
            ("FX/Projectiles/Hook", 1.2f, 0f),
            ("FX/Projectiles/JamJar", 2f, 0f),
            ("FX/Projectiles/CheeseWheel", 0f, 0f),
            ("FX/Projectiles/Tack", 0f, 0f),
            ("FX/Projectiles/LampGlow", 0f, 0f),
        ];
        Open(12f, 10f);
        for (var i = 0; i < all.Length; i++)
        {
            // One lane per projectile, 1.5 apart and centred on zero: seven of them run from z 4.5
            // down to -4.5.
            var z = (all.Length - 1) / 2f * 1.5f - i * 1.5f;
            var effect = Show(all[i].path, new Vector3(-5, 1, z), CaptureTime);
            var flight = effect!.sceneObject.AddComponent<Flight>()!;
            // The cheese wheel travels on the ground, the rest at height 1. The choice rests on
            // the text of the path, so renaming that template would lift it.
            flight.from = new Vector3(-5f, all[i].path.Contains("Cheese") ? 0f : 1f, z);
            flight.to = new Vector3(5f, flight.from.y, z);
            // Each lane is slower than the one before and all take longer than CaptureTime, so
            // none has wrapped. The first is 1.5 / 1.8 = 83% across at x 3.3, the seventh, at 2.58
            // seconds, 58% across at x 0.8.
            flight.seconds = 1.8f + i * 0.13f;
            // The arc is the extra height at mid-flight. The jam jar, with arc 2 and 2.19 seconds,
            // is 68% across when shot and still about 1.7 above its straight path.
            flight.arc = all[i].arc;
            flight.spin = all[i].spin;
        }
    }

    [GallerySheet("effects/status", frames = Frames)]
    static void Status()
    {
        (string path, float age, float height)[] all =
        [
            ("FX/Status/Graze", 0.1f, 0.8f),
            ("FX/Status/GrazeMark", 1f, 1.4f),
            ("FX/Status/Jam", 1f, 0.05f),
            ("FX/Status/Ice", 1.2f, 0f),
            ("FX/Status/Stars", 0.5f, 1.4f),
            ("FX/Status/Scorch", 1f, 0.8f),
            ("FX/Status/Strip", 0.12f, 0.8f),
            ("FX/Status/Rally", 1.4f, 1.4f),
            ("FX/Status/CrewRally", 1.2f, 1.4f),
            ("FX/Status/Thorns", 1f, 0.8f),
            ("FX/Status/Mana", 0.4f, 0.8f),
            ("FX/Status/Limpet", 1f, 0.8f),
            ("FX/Status/Owned", 1.2f, 1.4f),
            ("FX/Status/Slow", 1.2f, 0f),
            ("FX/Status/Hurry", 1f, 0f),
            ("FX/Status/Fresh", 0.4f, 0.8f),
            ("FX/Status/Growth", 0.25f, 0f),
            ("FX/Status/Soot", 0.2f, 0f),
        ];
        Open(16f, 9f);
        for (var i = 0; i < all.Length; i++)
        {
            var at = Cell(i, all.Length, 6, 2.7f);
            Figure(at, i);
            // The height seats the effect on the figure: 0 at its feet, 0.8 at the body, 1.4 at
            // the head. Stars, aged 0.5, starts at 1.0 seconds.
            Show(all[i].path, at + new Vector3(0, all[i].height, 0), all[i].age);
        }
    }

    [GallerySheet("effects/arrivals", frames = Frames)]
    static void Arrivals()
    {
        (string path, float age, bool figure)[] all =
        [
            ("FX/Spawn/Spawn_Troop", 1f, false),
            ("FX/Spawn/Spawn_Leader", 1f, false),
            ("FX/Spawn/Spawn_Spell", 1f, false),
            ("FX/Spawn/Spawn_Building", 1f, false),
            ("FX/Spawn/Puff", 0.2f, true),
            ("FX/Spawn/BuildingDust", 0.25f, false),
            ("FX/Deaths/Poof", 0.2f, false),
            ("FX/Deaths/JamSplat", 0.3f, false),
            ("FX/Towers/CollapseDust", 1.1f, false),
            ("FX/Character/Prefabs/Summons/SummonBaseEffect", 1f, true),
            ("FX/Character/Prefabs/Summons/SummonBaseEffectEnemy", 1f, true),
            ("Effects/Tutorial/LeaderGlow", 1f, true),
            ("FX/Character/Prefabs/Buffs/VFX_Skin_Swap_Aura", 0.35f, true),
        ];
        Open(15f, 8f);
        for (var i = 0; i < all.Length; i++)
        {
            // Thirteen rows fill two lines of six and leave the skin swap aura alone at the left
            // of a third.
            var at = Cell(i, all.Length, 6, 2.8f);
            // Rows without a figure still use up an index, so they count towards the model and
            // colour of the later ones.
            if (all[i].figure)
                Figure(at, i);
            Show(all[i].path, at, all[i].age);
        }
    }

    [GallerySheet("effects/summons", frames = Frames)]
    static void Summons()
    {
        (string path, float age)[] all =
        [
            ("FX/Character/Prefabs/Summons/SummonEffect", 0.2f),
            ("FX/Character/Prefabs/Summons/SummonEffectStaged", 0.2f),
            ("FX/Character/Prefabs/Summons/SummonAwakenEffect", 0.25f),
            ("FX/Character/Prefabs/Summons/SummonAwakenEffectStaged", 0.25f),
            ("FX/Character/Prefabs/Summons/SummonOpponentEffect", 0.2f),
            ("FX/Character/Prefabs/Summons/SummonAwakenOpponentEffect", 0.25f),
            ("FX/Character/Prefabs/Summons/BossEffect", 0.25f),
        ];
        Open(14f, 7f);
        for (var i = 0; i < all.Length; i++)
        {
            // Seven rows in four columns make two lines, the second left aligned with its last
            // cell empty.
            var at = Cell(i, all.Length, 4, 3.2f);
            Figure(at, i);
            Show(all[i].path, at, all[i].age);
        }
    }

    [GallerySheet("effects/spells-links-auras", frames = Frames)]
    static void SpellsLinksAuras()
    {
        (string path, float age)[] all =
        [
            ("FX/Spells/ColdSnap", 0.35f),
            ("FX/Spells/Plughole", 0.9f),
            ("FX/Spells/Crosswind", 0.3f),
            ("FX/Spells/WashDay", 0.5f),
            ("FX/Spells/WrongTurn", 0.3f),
            ("FX/Leaders/Blink", 0.2f),
            ("FX/Leaders/ClockWave", 0.25f),
            ("FX/Leaders/CrewCall", 0.3f),
            ("FX/Payloads/CheeseCrumble", 0.2f),
            ("FX/Payloads/LampScorch", 0.2f),
            ("FX/Payloads/BurrBurst", 0.25f),
            ("FX/Kite/Splash", 0.25f),
            ("FX/Bagpiper/Drone", 1.2f),
            ("FX/Auction/Gavel", 0.1f),
        ];
        Open(22f, 11f);
        for (var i = 0; i < all.Length; i++)
            Show(all[i].path, Cell(i, all.Length, 5, 4.6f), all[i].age);
        // Lines between figures, as links draw them between units.
        (string path, float age)[] links = [("FX/Links/Steam", 1f), ("FX/Links/Jolt", 0.1f), ("FX/Eel/Jolt", 0.15f)];
        for (var i = 0; i < links.Length; i++)
        {
            // The grid's front line is at z -4.6, so the links stand nearer the camera at -7.2.
            // The pairs start at x -9, -3 and 3.
            var a = new Vector3(-9f + i * 6f, 0, -7.2f);
            var b = a + new Vector3(3.2f, 0, 0.6f);
            Figure(a, i);
            // An offset of 3 is odd, so the two ends always get different colours: pair 0 is a
            // blue DockHand and a red MasterBaker.
            Figure(b, i + 3);
            var effect = Show(links[i].path, a, links[i].age)!;
            var link = new SceneObject("Link").AddComponent<Link>()!;
            link.from = a + new Vector3(0, 0.9f, 0);
            link.to = b + new Vector3(0, 0.8f, 0);
            link.line = effect.sceneObject.GetComponent<UnitLinkEffect>();
            // The search includes the root's own line, which is skipped because it already has a
            // Link; each inner line needs its own, with the same ends.
            foreach (var inner in effect.sceneObject.GetComponentsInChildren<UnitLinkEffect>(true))
                if (inner != link.line)
                {
                    var core = new SceneObject("Core").AddComponent<Link>()!;
                    core.from = link.from;
                    core.to = link.to;
                    core.line = inner;
                }
        }
        var indicator = Show("FX/Generic/TurretTargetIndicator", new Vector3(7f, 3f, -7.2f), 1f)!;
        // This Link has no line set, so it draws nothing itself; it only holds the two ends for
        // IndicatorLine, which must sit on the same object to find them.
        var aim = new SceneObject("Aim").AddComponent<Link>()!;
        aim.from = indicator.transform.position;
        aim.to = new Vector3(9.5f, 0.6f, -6.8f);
        Figure(new Vector3(9.5f, 0, -6.8f), 2);
        aim.sceneObject.AddComponent<IndicatorLine>()!.indicator = indicator;
    }

    /// <summary>Stands in for a structure's ability state: the indicator's own line, laid out by hand.</summary>
    internal sealed class IndicatorLine : Component
    {
        public Effect? indicator;

        /// <summary>
        /// Writes both ends again each frame, in the late step as Link does, and switches the
        /// renderer on each time.
        /// </summary>
        public override void LateTick()
        {
            // Only the indicator's own object is searched for a renderer, not its children;
            // without one the frame is skipped.
            if (indicator == null || indicator.sceneObject.GetComponent<LineRenderer>() is not { } line)
                return;
            var link = sceneObject.GetComponent<Link>()!;
            line.SetPosition(0, link.from);
            line.SetPosition(1, link.to);
            line.enabled = true;
        }
    }

    /// <summary>
    /// Keep the count even: as colour follows the parity of the index, six entries give each model
    /// one fixed colour, DockHand, Bagpiper and Postmistress blue, the others red.
    /// </summary>
    static readonly string[] FigureIds =
    [
        "DockHand",
        "PeaSlinger",
        "Bagpiper",
        "MasterBaker",
        "Postmistress",
        "KiteFisher",
    ];

    /// <summary>A unit model to hang an effect on, alternately blue and red.</summary>
    static void Figure(Vector3 at, int i)
    {
        var id = FigureIds[i % FigureIds.Length];
        // A missing model leaves the spot empty, and the caller still shows its effect there.
        if (!UnitModels.Has(id))
            return;
        var unit = ModelScene.Spawn(
            UnitModels.Build(id, ModelDetail.Battle),
            i % 2 == 0 ? FxColours.Blue : FxColours.Red
        );
        unit.transform.position = at;
        // Half a turn faces the camera, and 35 degrees more shows the figure at an angle.
        unit.transform.rotation = Quaternion.Euler(0, 180 + 35, 0);
    }
}
