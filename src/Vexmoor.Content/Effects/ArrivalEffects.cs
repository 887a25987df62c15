/*
 * Describes the particle effects for units and structures that arrive, are hit or fall, each as a
 * tree under its own template path. A method takes a root from Fx.Root or from a helper, then adds
 * named emitters to it with Fx.Emit chains that are independent of one another. Marker is the base
 * of the four drag markers, which emit at a steady rate for as long as they are held; Dust is the
 * base of the landing puffs and the poof. The other emitters here fire in bursts and run out.
 * Impacts come from HitEffects.Impact, with debris added on top where needed.
 */
using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using static Vexmoor.Engine.Particles.ParticleAtlasCell;

namespace Vexmoor.Content.Effects;

/// <summary>
/// Comings and goings: the ground markers shown while a card is dragged (held until the card is let go), the puff
/// a unit lands in, a fall's poof, and a structure's hits and collapse.
/// </summary>
static class ArrivalEffects
{
    [Template("FX/Spawn/Spawn_Troop")]
    static SceneObject TroopMarker() => Marker("Spawn_Troop", FxColours.White, 1f, Dot);

    [Template("FX/Spawn/Spawn_Leader")]
    static SceneObject LeaderMarker()
    {
        // The ring is 1.3 times the troop's, which puts the shimmer at 1.3 * 0.4 = 0.52. The rays
        // rise from 0.45, just inside it, so the two do not cover each other.
        var root = Marker("Spawn_Leader", FxColours.Gold, 1.3f, Star);
        Fx.Emit(root, "Rays")
            .Cell(Spark)
            .Rate(10f)
            .Ring(0.45f)
            .Speed(0.1f, 0.2f)
            .Life(0.5f, 0.7f)
            .Size(0.12f, 0.18f)
            .Drift(0, 2f, 0)
            .Stretch(0.1f, 1f)
            .Fade(FxColours.White, FxColours.Gold, 0.1f, 0.5f);
        return root;
    }

    [Template("FX/Spawn/Spawn_Spell")]
    static SceneObject SpellMarker()
    {
        var root = Marker("Spawn_Spell", FxColours.Heather, 1f, Star);
        // A new swirl comes about every 0.67 s and lives 1.2 s, so the next one is already there
        // while the last one fades and the marker never looks bare. It has no speed and lies flat,
        // 0.05 up, to stay clear of the ground's surface.
        Fx.Emit(root, "Swirl")
            .Cell(Swirl)
            .Rate(1.5f)
            .Point()
            .At(0, 0.05f, 0)
            .Speed(0f, 0f)
            .Life(1.2f, 1.2f)
            .Size(1f, 1f)
            .Flat()
            .Spin(120f, 120f)
            .Colour(FxColours.Heather)
            .Fade(FxColours.White, FxColours.White, 0.2f, 0.6f);
        return root;
    }

    [Template("FX/Spawn/Spawn_Building")]
    static SceneObject BuildingMarker() => Marker("Spawn_Building", FxColours.Dust, 1.2f, Shard);

    [Template("FX/Spawn/Puff")]
    static SceneObject SpawnPuff() => Dust("Puff", 8, 0.5f, FxColours.Cream);

    [Template("FX/Spawn/BuildingDust")]
    static SceneObject BuildingDust()
    {
        // More than twice the radius of the unit's puff, and since Dust sizes its puffs by the
        // radius, they grow along with the ring. The splinters are thrown up from a dome and
        // gravity brings them down again.
        var root = Dust("BuildingDust", 14, 1.1f, FxColours.Dust);
        Fx.Emit(root, "Splinters")
            .Alpha()
            .Cell(Shard)
            .Burst(10)
            .Dome(0.6f)
            .Speed(2f, 4f)
            .Life(0.5f, 0.8f)
            .Size(0.12f, 0.2f)
            .Rotation()
            .Spin(-400f, 400f)
            .Gravity(1.5f)
            .Fade(FxColours.Hex(0x8A6A44), FxColours.Hex(0x6A4E30), 0f, 0.7f);
        return root;
    }

    [Template("FX/Deaths/Poof")]
    static SceneObject Poof()
    {
        // The cloud starts near the ground at 0.15 while the stars start at 0.6, about where the
        // body was. Their strong drag stops them soon after the burst.
        var root = Dust("Poof", 10, 0.6f, FxColours.White);
        Fx.Emit(root, "Stars")
            .Cell(Star)
            .Burst(5)
            .Sphere(0.3f)
            .At(0, 0.6f, 0)
            .Speed(1.5f, 2.5f)
            .Life(0.4f, 0.6f)
            .Size(0.2f, 0.3f)
            .Drag(3f)
            .Pop(0.3f)
            .Fade(FxColours.White, FxColours.Gold, 0f, 0.4f);
        return root;
    }

    [Template("FX/Deaths/JamSplat")]
    static SceneObject JamSplat()
    {
        var root = Fx.Root("JamSplat");
        // A single still particle serves as the stain. It lies 0.04 above the ground so as not to
        // sink into it, and its 1.6 s outlast the blobs at 0.8 s and the glass at 0.6 s, so the
        // stain is what remains last.
        Fx.Emit(root, "Splat")
            .Alpha()
            .Cell(Dot)
            .Burst(1)
            .Point()
            .At(0, 0.04f, 0)
            .Speed(0f, 0f)
            .Life(1.6f, 1.6f)
            .Size(2.6f, 2.6f)
            .Flat()
            .Rotation()
            .Grow(0.4f, 1f)
            .Colour(FxColours.Jam)
            .Fade(FxColours.White, FxColours.White, 0f, 0.7f);
        Fx.Emit(root, "Blobs")
            .Alpha()
            .Cell(Drop)
            .Burst(16)
            .Dome(0.3f)
            .Speed(3f, 5f)
            .Life(0.5f, 0.8f)
            .Size(0.16f, 0.3f)
            .Gravity(1.6f)
            .Stretch(0.05f, 1.2f)
            .Fade(FxColours.Jam, FxColours.Hex(0x6E1830), 0f, 0.7f);
        Fx.Emit(root, "Glass")
            .Cell(Shard)
            .Burst(6)
            .Dome(0.2f)
            .Speed(2f, 3.5f)
            .Life(0.4f, 0.6f)
            .Size(0.1f, 0.16f)
            .Rotation()
            .Gravity(1.5f)
            .Fade(FxColours.White, FxColours.Ice, 0f, 0.6f);
        return root;
    }

    [Template("FX/Deaths/BurrBurst")]
    static SceneObject BurrBurst()
    {
        // The impact gives the flash and the burrs are added to the same root, so both start and
        // end as one effect.
        var root = HitEffects.Impact("BurrBurst", FxColours.Leaf, 1.6f);
        Fx.Emit(root, "Burrs")
            .Alpha()
            .Cell(Star)
            .Burst(18)
            .Dome(0.3f)
            .Speed(3f, 5.5f)
            .Life(0.5f, 0.8f)
            .Size(0.18f, 0.28f)
            .Rotation()
            .Spin(-300f, 300f)
            .Gravity(1.2f)
            .Fade(FxColours.Hex(0x6E8A2E), FxColours.Hex(0x3E5A1E), 0f, 0.7f);
        return root;
    }

    [Template("FX/Towers/Flash")]
    static SceneObject TowerFlash()
    {
        // The height lifts the flash to 3.2 above the root's origin, so that it shows up on the
        // tower and not at its foot.
        return HitEffects.Impact("TowerFlash", FxColours.Ember, 1.1f, height: 3.2f);
    }

    [Template("FX/Towers/Hit")]
    static SceneObject TowerHit()
    {
        var root = HitEffects.Impact("TowerHit", FxColours.Flash, 1.2f);
        // The chips leave in all directions from a sphere, not upwards from a dome, since the blow
        // lands on a wall and not on the ground.
        Fx.Emit(root, "Chips")
            .Alpha()
            .Cell(Shard)
            .Burst(8)
            .Sphere(0.3f)
            .Speed(2f, 4f)
            .Life(0.5f, 0.8f)
            .Size(0.14f, 0.24f)
            .Rotation()
            .Spin(-300f, 300f)
            .Gravity(1.5f)
            .Fade(FxColours.Stone, FxColours.Hex(0x6E6862), 0f, 0.7f);
        return root;
    }

    /// <summary>The keep comes down: a wide, slow cloud with rubble, lasting while the tower falls.</summary>
    [Template("FX/Towers/CollapseDust")]
    static SceneObject CollapseDust()
    {
        var root = Fx.Root("CollapseDust");
        // Repeated bursts draw the cloud out where a single one would be over too soon. Each puff
        // lives 1.6 to 2.4 s, longer than any piece of rubble, so the dust still hides the spot
        // after the last stone is gone.
        Fx.Emit(root, "Billow")
            .Alpha()
            .Cells(Puff, PuffC)
            .Bursts(10, 4, 0.35f)
            .Ring(1.4f, edge: false)
            .Speed(1f, 2.5f)
            .Life(1.6f, 2.4f)
            .Size(1.4f, 2.2f)
            .Rotation()
            .Spin(-20f, 20f)
            .Drag(1.2f)
            .Drift(0, 0.5f, 0)
            .Grow(0.5f, 1.5f)
            .Max(64)
            .Fade(FxColours.Dust, FxColours.Stone, 0.05f, 0.35f);
        // Starts in a box around 2 above the ground with little speed of its own, so that gravity
        // does the work and the pieces drop like falling masonry instead of flying outwards.
        Fx.Emit(root, "Rubble")
            .Alpha()
            .Cell(Shard)
            .Bursts(8, 3, 0.4f)
            .Box(2.2f, 2.2f, 0.5f)
            .At(0, 2f, 0)
            .Speed(0.5f, 2f)
            .Life(0.8f, 1.2f)
            .Size(0.25f, 0.45f)
            .Rotation()
            .Spin(-200f, 200f)
            .Gravity(1.6f)
            .Fade(FxColours.Stone, FxColours.Hex(0x6E6862), 0f, 0.8f);
        return root;
    }

    /// <summary>
    /// A held marker on the ground: a ring and a slow shimmer, until the drag ends. Its ring is a mesh, so that a
    /// leader's drag can tint it through the material.
    /// </summary>
    static SceneObject Marker(string name, Color colour, float size, Engine.Particles.ParticleAtlasCell shimmer)
    {
        // Persistent, and not destroyed on completion, because the length of a drag is not known
        // here. Nothing in the effect ends it, so whoever shows the marker also has to remove it.
        var root = Fx.Root(name, out var effect, persistent: true);
        effect.destroyOnComplete = false;
        // Only red, green and blue are taken from the colour; an alpha passed in by the caller has
        // no effect. The ring gets 0.85 and the glow beneath it 0.25, at four fifths of the size,
        // so a leader's 1.3 ring has a glow of 1.04.
        Fx.Decal(root, "Ring", Ring, new Color(colour.r, colour.g, colour.b, 0.85f), size);
        Fx.Decal(root, "Shadow", Glow, new Color(colour.r, colour.g, colour.b, 0.25f), size * 0.8f);
        // At 5 a second and a life of 0.6 to 0.9 s, some 3 to 4.5 sparks are alive at a time.
        // Their ring follows the size: 0.4 for a troop, 0.48 for a building.
        Fx.Emit(root, "Shimmer")
            .Cell(shimmer)
            .Rate(5f)
            .Ring(size * 0.4f)
            .Speed(0f, 0.1f)
            .Life(0.6f, 0.9f)
            .Size(0.1f, 0.16f)
            .Drift(0, 0.9f, 0)
            .Colour(colour)
            .Fade(FxColours.White, FxColours.White, 0.1f, 0.5f);
        return root;
    }

    /// <summary>
    /// The colour is only where the fade starts; every cloud ends in FxColours.Dust. Cream thus
    /// turns dusty as it thins, while a caller that passes Dust itself sees no change of hue.
    /// </summary>
    internal static SceneObject Dust(string name, int count, float radius, Color colour)
    {
        var root = Fx.Root(name);
        // The puffs start on a ring of half the radius and spread from there. Their size has a
        // fixed part, so small clouds stay readable: a radius of 0.5 gives 0.55 to 0.8, and 1.1
        // gives 0.85 to 1.28.
        Fx.Emit(root, "Cloud")
            .Alpha()
            .Cells(Vexmoor.Engine.Particles.ParticleAtlasCell.Puff, PuffC)
            .Burst(count)
            .Ring(radius * 0.5f)
            .At(0, 0.15f, 0)
            .Speed(1.2f, 2.4f)
            .Life(0.45f, 0.75f)
            .Size(0.5f * radius + 0.3f, 0.8f * radius + 0.4f)
            .Rotation()
            .Drag(3f)
            .Drift(0, 0.4f, 0)
            .Grow(0.5f, 1.3f)
            .Fade(colour, FxColours.Dust, 0.04f, 0.35f);
        return root;
    }
}
