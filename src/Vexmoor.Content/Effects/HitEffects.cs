/*
 * Builds the effect templates for hits, each from particle emitters on one root. Impact makes the
 * shared core of glow, star and flying bits in a given colour and scale, and returns the root. The
 * two plain hits stop there, while the others add one or two emitters of their own to the same
 * root, such as streaks, dust or embers, before handing it back. The added emitters are sized on
 * their own and do not follow the scale given to Impact.
 */
using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using static Vexmoor.Engine.Particles.ParticleAtlasCell;

namespace Vexmoor.Content.Effects;

/// <summary>What a blow or a shot does where it lands: a flash sized by its weight, and what it knocks loose.</summary>
static class HitEffects
{
    [Template("FX/Hits/Hit_Default")]
    static SceneObject Default() => Impact("Hit_Default", FxColours.Flash, 1f);

    [Template("FX/Character/Prefabs/Hit_Med_01")]
    static SceneObject Medium() => Impact("Hit_Med_01", FxColours.Flash, 1.15f);

    [Template("FX/Hits/Hit_Spark")]
    static SceneObject SparkHit()
    {
        var root = Impact("Hit_Spark", FxColours.Gold, 0.8f);
        Fx.Emit(root, "Streaks")
            .Cell(Spark)
            .Burst(9)
            .Sphere(0.1f)
            .Speed(5f, 8f)
            .Life(0.15f, 0.3f)
            .Size(0.12f, 0.2f)
            .Drag(4f)
            .Stretch(0.05f, 2f)
            .Fade(FxColours.White, FxColours.Gold);
        return root;
    }

    /// <summary>
    /// The heaviest blow, at scale 1.6, with a shock ring and dust on top of the core.
    /// </summary>
    [Template("FX/Hits/Hit_Heavy")]
    static SceneObject Heavy()
    {
        var root = Impact("Hit_Heavy", FxColours.Flash, 1.6f);
        // A single still ring that widens from a fifth of its size to the whole, 0.44 to 2.2,
        // within 0.35 seconds.
        Fx.Emit(root, "Shock")
            .Cell(Ring)
            .Burst(1)
            .Point()
            .Speed(0f, 0f)
            .Life(0.35f, 0.35f)
            .Size(2.2f, 2.2f)
            .Grow(0.2f, 1f)
            .Fade(FxColours.White, FxColours.Gold, 0f, 0.2f);
        // The dust lives 0.5 to 0.8 seconds, so it lingers after the glow has gone at 0.2 and the
        // ring at 0.35.
        Fx.Emit(root, "Dust")
            .Alpha()
            .Cells(Puff, PuffC)
            .Burst(6)
            .Dome(0.3f)
            .Speed(1.5f, 3f)
            .Life(0.5f, 0.8f)
            .Size(0.5f, 0.8f)
            .Rotation()
            .Drag(3f)
            .Grow(0.6f, 1.3f)
            .Fade(FxColours.Dust, FxColours.Dust, 0.05f, 0.3f);
        return root;
    }

    [Template("FX/Hits/Pea")]
    static SceneObject Pea()
    {
        var root = Impact("Hit_Pea", FxColours.Pea, 0.7f);
        // Gravity pulls the drops down after the burst, so the pea seems to splatter and fall.
        Fx.Emit(root, "Mush")
            .Alpha()
            .Cell(Drop)
            .Burst(7)
            .Sphere(0.1f)
            .Speed(2f, 4f)
            .Life(0.35f, 0.55f)
            .Size(0.14f, 0.24f)
            .Gravity(1.2f)
            .Stretch(0.05f, 1.2f)
            .Fade(FxColours.Pea, FxColours.Leaf, 0f, 0.6f);
        return root;
    }

    [Template("FX/Hits/Lantern")]
    static SceneObject Lantern()
    {
        var root = Impact("Hit_Lantern", FxColours.Ember, 1.2f);
        // Negative gravity lets the embers drift upwards, while drag takes off the speed of the
        // burst and leaves them to wander.
        Fx.Emit(root, "Embers")
            .Cell(Dot)
            .Burst(12)
            .Sphere(0.15f)
            .Speed(2f, 5f)
            .Life(0.4f, 0.8f)
            .Size(0.08f, 0.16f)
            .Gravity(-0.3f)
            .Drag(2f)
            .Wander(1.5f)
            .Fade(FxColours.Flash, FxColours.Flame, 0f, 0.4f);
        return root;
    }

    [Template("FX/Hits/Thorn")]
    static SceneObject Thorn()
    {
        var root = Impact("Hit_Thorn", FxColours.Leaf, 0.8f);
        // Starting on the shell of the sphere keeps the barbs clear of the centre, so they seem to
        // leave the surface of the target.
        Fx.Emit(root, "Barbs")
            .Alpha()
            .Cell(Shard)
            .Burst(8)
            .Sphere(0.2f, shell: true)
            .Speed(2.5f, 4f)
            .Life(0.3f, 0.5f)
            .Size(0.2f, 0.3f)
            .Stretch(0.03f, 1.4f)
            .Fade(FxColours.Leaf, FxColours.Hex(0x2E5E22), 0f, 0.6f);
        return root;
    }

    [Template("FX/Hits/Zap")]
    static SceneObject Zap()
    {
        var root = Impact("Hit_Zap", FxColours.Eel, 1f);
        // The bolts hardly move; random rotation and lives of at most a quarter of a second make
        // them flicker in place.
        Fx.Emit(root, "Crackle")
            .Cell(Bolt)
            .Burst(4)
            .Sphere(0.2f)
            .Speed(0f, 0.5f)
            .Life(0.12f, 0.25f)
            .Size(0.4f, 0.7f)
            .Rotation()
            .Fade(FxColours.White, FxColours.Eel, 0f, 0.3f);
        return root;
    }

    /// <summary>A star flash with a soft glow behind it: the core of every hit.</summary>
    internal static SceneObject Impact(string name, Color colour, float scale, float height = 0f)
    {
        var root = Fx.Root(name);
        // With a height, the core goes on a raised child, but the root is still what is returned,
        // so emitters a caller adds afterwards stay at the root's own level.
        var at = height == 0f ? root : Fx.Child(root, "Burst", new Vector3(0, height, 0));
        Fx.Emit(at, "Glow")
            .Burst(1)
            .Point()
            .Speed(0f, 0f)
            .Life(0.2f, 0.2f)
            .Size(1.3f * scale, 1.3f * scale)
            .Pop(0.15f)
            .InFront()
            .Fade(colour, colour, 0f, 0.2f);
        // The star is smaller than the glow and ends 0.04 seconds sooner, so colour is the last of
        // the flash to go.
        Fx.Emit(at, "Star")
            .Cell(Star)
            .Burst(1)
            .Point()
            .Speed(0f, 0f)
            .Life(0.16f, 0.16f)
            .Size(0.9f * scale, 0.9f * scale)
            .Rotation(-20f, 20f)
            .Pop(0.3f)
            .InFront(0.5f)
            .Fade(FxColours.White, colour, 0f, 0.3f);
        // The count is cut to a whole number and one is added, so even a tiny scale throws one
        // bit: scale 1.15 gives 5.75, then 5, then 6. Speed follows the scale as well, but the
        // size of the bits does not.
        Fx.Emit(at, "Bits")
            .Cell(Dot)
            .Burst((int)(5 * scale) + 1)
            .Sphere(0.1f)
            .Speed(2.5f * scale, 4.5f * scale)
            .Life(0.2f, 0.35f)
            .Size(0.07f, 0.12f)
            .Drag(3f)
            .InFront()
            .Fade(FxColours.White, colour, 0f, 0.5f);
        return root;
    }
}
