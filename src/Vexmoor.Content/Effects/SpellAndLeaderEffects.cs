/*
 * Builds the looks that spells, leader abilities and payloads leave on the ground. Each template
 * method takes a new root, from Fx.Root or from an ArrivalEffects or HitEffects helper, adds
 * emitters under it and returns it. Many also call Wave, the shared ring whose diameter shows the
 * size of the area, so that number has to follow the area if it changes. The emitters made here
 * fire bursts and die out by themselves, except Plughole's two, which loop and are bounded by a
 * duration.
 */
using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using static Vexmoor.Engine.Particles.ParticleAtlasCell;

namespace Vexmoor.Content.Effects;

/// <summary>What a spell or a leader's ability does to the ground it is cast on, sized to the area it works on.</summary>
static class SpellAndLeaderEffects
{
    [Template("FX/Spells/ColdSnap")]
    static SceneObject ColdSnap()
    {
        var root = Fx.Root("ColdSnap");
        Wave(root, FxColours.Ice, 5f);
        // Flakes start across a filled disc 2.5 units up and drift down at 2 units a second, so a
        // life of 0.9 to 1.4 s carries them about 1.8 to 2.8 units, roughly to the ground. The cap
        // of 40 leaves room for the whole burst of 30.
        Fx.Emit(root, "Flakes")
            .Cell(Snowflake)
            .Burst(30)
            .Ring(2.2f, edge: false)
            .At(0, 2.5f, 0)
            .Speed(0f, 0.3f)
            .Life(0.9f, 1.4f)
            .Size(0.22f, 0.36f)
            .Spin(-90f, 90f)
            .Drift(0, -2f, 0)
            .Wander(0.5f)
            .Max(40)
            .Fade(FxColours.White, FxColours.Ice, 0.05f, 0.6f);
        // Drag brakes the outward start speed while the drift lifts the shards, so they rise more
        // than they spread.
        Fx.Emit(root, "Shards")
            .Alpha()
            .Cell(Shard)
            .Burst(14)
            .Ring(1.8f, edge: false)
            .Speed(0.5f, 1f)
            .Life(0.8f, 1.1f)
            .Size(0.35f, 0.6f)
            .Drift(0, 1f, 0)
            .Drag(3f)
            .Fade(FxColours.Frost, FxColours.Ice, 0f, 0.6f);
        return root;
    }

    [Template("FX/Spells/Plughole")]
    static SceneObject Plughole()
    {
        // Both emitters use Rate, which loops, so their particles would not run out; the 2.4 s
        // duration is what ends the effect.
        var root = Fx.Root("Plughole", 2.4f);
        // Three swirls a second, each living 1 s, keep about three overlapping, so the vortex
        // looks unbroken. Each shrinks from 4.2 x 1.1 = 4.62 units to 1.68 as it turns.
        Fx.Emit(root, "Vortex")
            .Cell(Swirl)
            .Rate(3f)
            .Point()
            .At(0, 0.05f, 0)
            .Speed(0f, 0f)
            .Life(1f, 1f)
            .Size(4.2f, 4.2f)
            .Flat()
            .Spin(-260f, -260f)
            .Grow(1.1f, 0.4f)
            .Colour(FxColours.Water)
            .Fade(FxColours.White, FxColours.Eel, 0.2f, 0.5f);
        // Suds are born on the edge of a ring of radius 2. A radial speed of -1.8 over 0.8 to 1.2
        // s covers 1.44 to 2.16 units, about that radius. At 30 a second no more than about 36 are
        // alive, under the cap of 60.
        Fx.Emit(root, "Suds")
            .Cell(Ring)
            .Rate(30f)
            .Ring(2f)
            .Speed(0f, 0f)
            .Life(0.8f, 1.2f)
            .Size(0.14f, 0.26f)
            .Orbit(-220f, -1.8f)
            .Max(60)
            .Fade(FxColours.White, FxColours.Water, 0.1f, 0.6f);
        return root;
    }

    [Template("FX/Spells/Crosswind")]
    static SceneObject Crosswind()
    {
        var root = Fx.Root("Crosswind");
        // Four bursts of six, 0.12 s apart. The start speed is zero, so the motion comes from
        // Drift, which works on the world's axes: the wind blows along world z however the root is
        // turned.
        Fx.Emit(root, "Gusts")
            .Cell(Strip)
            .Bursts(6, 4, 0.12f)
            .Box(3f, 1f, 6f)
            .At(0, 0.6f, 0)
            .Speed(0f, 0f)
            .Life(0.4f, 0.6f)
            .Size(0.3f, 0.5f)
            .Drift(0, 0, 12f)
            .Stretch(0.12f, 1f)
            .Colour(FxColours.Cream)
            .Fade(FxColours.White, FxColours.White, 0.1f, 0.5f);
        // Leaves drift at 9 against the gusts' 12 but live longer, so they trail behind and are
        // still flying when the strips have faded.
        Fx.Emit(root, "Leaves")
            .Alpha()
            .Cell(Shard)
            .Burst(14)
            .Box(3f, 1f, 5f)
            .At(0, 0.6f, 0)
            .Speed(0f, 0.5f)
            .Life(0.8f, 1.2f)
            .Size(0.14f, 0.22f)
            .Rotation()
            .Spin(-400f, 400f)
            .Drift(0, 0.5f, 9f)
            .Wander(2f)
            .Fade(FxColours.Leaf, FxColours.Heather, 0f, 0.7f);
        return root;
    }

    [Template("FX/Spells/WashDay")]
    static SceneObject WashDay()
    {
        var root = Fx.Root("WashDay");
        Wave(root, FxColours.Water, 4f);
        // Max has to stay at 36 or more, or part of the single burst would be lost.
        Fx.Emit(root, "Bubbles")
            .Cell(Ring)
            .Burst(36)
            .Ring(1.8f, edge: false)
            .Speed(0.2f, 0.6f)
            .Life(0.8f, 1.4f)
            .Size(0.16f, 0.34f)
            .Drift(0, 1.2f, 0)
            .Wander(0.7f)
            .Max(40)
            .Fade(FxColours.White, FxColours.Water, 0.05f, 0.6f);
        // PlusSigns adds to the root it is given, so the healing signs play and end with the wash.
        StatusLooks.PlusSigns(root, FxColours.Heal);
        return root;
    }

    [Template("FX/Spells/WrongTurn")]
    static SceneObject WrongTurn()
    {
        var root = Fx.Root("WrongTurn");
        Wave(root, FxColours.Heather, 4.5f);
        // Six swirls start on the ring's edge and circle its centre: 200 degrees a second for 0.9
        // s takes each half way round, while it turns 270 degrees about itself.
        Fx.Emit(root, "Signposts")
            .Cell(Swirl)
            .Burst(6)
            .Ring(1.6f)
            .At(0, 0.8f, 0)
            .Speed(0f, 0f)
            .Life(0.9f, 0.9f)
            .Size(0.5f, 0.6f)
            .Orbit(200f)
            .Spin(300f, 300f)
            .Colour(FxColours.Heather)
            .Fade(FxColours.White, FxColours.White, 0.1f, 0.6f);
        return root;
    }

    [Template("FX/Leaders/Blink")]
    static SceneObject Blink()
    {
        // Dust makes the root here, so the letters are added to an effect that already has its
        // puff.
        var root = ArrivalEffects.Dust("Blink", 8, 0.5f, FxColours.Cream);
        Fx.Emit(root, "Letters")
            .Cell(Shard)
            .Burst(6)
            .Sphere(0.3f)
            .At(0, 0.8f, 0)
            .Speed(1.5f, 2.5f)
            .Life(0.5f, 0.7f)
            .Size(0.2f, 0.26f)
            .Rotation()
            .Spin(-200f, 200f)
            .Drag(2f)
            .Colour(FxColours.Cream)
            .Fade(FxColours.White, FxColours.Cream, 0f, 0.6f);
        return root;
    }

    [Template("FX/Leaders/ClockWave")]
    static SceneObject ClockWave()
    {
        var root = Fx.Root("ClockWave");
        Wave(root, FxColours.Slow, 8f);
        // Ticks leave a ring of radius 1 at 4 to 5 units a second and live 0.6 s, ending 3.4 to 4
        // units out. That matches the wave's final radius of 4, so change the two together.
        Fx.Emit(root, "Ticks")
            .Cell(Spark)
            .Burst(12)
            .Ring(1f)
            .At(0, 0.1f, 0)
            .Speed(4f, 5f)
            .Life(0.6f, 0.6f)
            .Size(0.2f, 0.3f)
            .Stretch(0.04f, 1.5f)
            .Colour(FxColours.Gold)
            .Fade(FxColours.White, FxColours.Gold, 0f, 0.5f);
        return root;
    }

    [Template("FX/Leaders/CrewCall")]
    static SceneObject CrewCall()
    {
        var root = Fx.Root("CrewCall");
        Wave(root, FxColours.Gold, 4f);
        Fx.Emit(root, "Horn")
            .Cell(Note)
            .Burst(8)
            .Ring(0.6f)
            .At(0, 1f, 0)
            .Speed(1f, 2f)
            .Life(0.8f, 1.1f)
            .Size(0.3f, 0.4f)
            .Drift(0, 0.8f, 0)
            .Colour(FxColours.Gold)
            .Fade(FxColours.White, FxColours.White, 0.05f, 0.6f);
        return root;
    }

    [Template("FX/Payloads/CheeseCrumble")]
    static SceneObject CheeseCrumble()
    {
        var root = ArrivalEffects.Dust("CheeseCrumble", 8, 1f, FxColours.Cheese);
        // Dome throws the crumbs upwards and gravity brings them down again. The darker end colour
        // is made on the spot, as the palette has no field for it.
        Fx.Emit(root, "Crumbs")
            .Alpha()
            .Cell(Shard)
            .Burst(12)
            .Dome(0.4f)
            .Speed(2f, 3.5f)
            .Life(0.5f, 0.7f)
            .Size(0.14f, 0.22f)
            .Rotation()
            .Gravity(1.5f)
            .Fade(FxColours.Cheese, FxColours.Hex(0xC98A2B), 0f, 0.7f);
        return root;
    }

    [Template("FX/Payloads/LampScorch")]
    static SceneObject LampScorch()
    {
        var root = HitEffects.Impact("LampScorch", FxColours.Ember, 1.8f, height: 0.5f);
        Wave(root, FxColours.Ember, 3f);
        // Embers start over a filled disc of radius 0.8, inside the wave's final radius of 1.5,
        // and rise 0.9 to 1.5 units before they die.
        Fx.Emit(root, "Embers")
            .Cell(Dot)
            .Burst(20)
            .Ring(0.8f, edge: false)
            .Speed(0.5f, 1.5f)
            .Life(0.6f, 1f)
            .Size(0.08f, 0.14f)
            .Drift(0, 1.5f, 0)
            .Wander(1.2f)
            .Fade(FxColours.Flash, FxColours.Flame, 0f, 0.4f);
        return root;
    }

    [Template("FX/Payloads/BurrBurst")]
    static SceneObject BurrBurstPayload()
    {
        var root = Fx.Root("BurrPayload");
        Wave(root, FxColours.Leaf, 4f);
        return root;
    }

    /// <summary>A ring that races out over the ground to the edge of the area.</summary>
    static void Wave(SceneObject root, Color colour, float diameter)
    {
        // One still particle does the work: its size runs from 0.15 of the diameter to all of it,
        // so a diameter of 5 grows from 0.75 to 5 units in 0.55 s. Alpha holds for the first 40%
        // of that and then falls to zero, so the ring vanishes as it reaches the edge. Colour
        // carries the tint, and Fade stays white to shape only the alpha.
        Fx.Emit(root, "Wave")
            .Cell(Ring)
            .Burst(1)
            .Point()
            .At(0, 0.06f, 0)
            .Speed(0f, 0f)
            .Life(0.55f, 0.55f)
            .Size(diameter, diameter)
            .Flat()
            .Grow(0.15f, 1f)
            .Colour(colour)
            .Fade(FxColours.White, FxColours.White, 0f, 0.4f);
    }
}
