/*
 * Builds the particle looks for status effects as scene objects tagged with Template paths. A
 * typical builder makes a root, hangs a body from it at the shared Scale, adds emitters to that
 * body and returns the root, so an emitter put on the root instead would miss the enlargement.
 * Looks with Rate keep a steady stream going, while those with Burst release a set number of
 * particles at once. Riposte differs by starting from a ready-made impact, and Notes and PlusSigns
 * are untagged helpers that other looks build on. No state is kept between calls.
 */
using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using static Vexmoor.Engine.Particles.ParticleAtlasCell;

namespace Vexmoor.Content.Effects;

/// <summary>
/// Status effects on a unit's bones: each reads at battle distance by colour and motion alone. Those that last
/// while the status holds loop until the status takes them off.
/// </summary>
static class StatusLooks
{
    /// <summary>Status looks are drawn larger than life, so that a glance at the battle tells who is afflicted.</summary>
    const float Scale = 1.7f;

    [Template("FX/Status/Graze")]
    static SceneObject Graze()
    {
        var root = Fx.Root("Graze");
        var body = Fx.Body(root, Scale);
        // The narrow 30 to 60 rotation range keeps the three streaks leaning the same way, so they
        // read as one swipe rather than a scattered burst.
        Fx.Emit(body, "Slash")
            .Cell(Spark)
            .Burst(3)
            .Sphere(0.15f)
            .Speed(0.1f, 0.3f)
            .Life(0.18f, 0.25f)
            .Size(0.5f, 0.7f)
            .Rotation(30f, 60f)
            .InFront(0.5f)
            .Fade(FxColours.White, FxColours.Graze, 0f, 0.3f);
        // Drops live 0.35 to 0.5 against the slash's 0.18 to 0.25, so they are still falling after
        // the streaks have gone.
        Fx.Emit(body, "Drops")
            .Alpha()
            .Cell(Drop)
            .Burst(6)
            .Sphere(0.2f)
            .Speed(1f, 2f)
            .Life(0.35f, 0.5f)
            .Size(0.1f, 0.16f)
            .Gravity(1.2f)
            .InFront()
            .Fade(FxColours.Graze, FxColours.Hex(0x7A2418), 0f, 0.6f);
        return root;
    }

    /// <summary>One notch per stack above the head; the stack's turn step spreads the notches around it.</summary>
    [Template("FX/Status/GrazeMark")]
    static SceneObject GrazeMark()
    {
        var root = Fx.Root("GrazeMark");
        var body = Fx.Body(root, Scale);
        // The sideways 0.38 is what makes stacking work: turning the object about its upright axis
        // carries the notch round a circle, whereas at x = 0 the notches of several stacks would
        // land on one spot. At 20 a second with a life of 0.12, two or three copies overlap (20 ×
        // 0.12 = 2.4), which holds a steady mark that still vanishes almost at once when emission
        // stops.
        Fx.Emit(body, "Notch")
            .Cell(Shard)
            .Rate(20f)
            .Point()
            .At(0.38f, 0.35f, 0f)
            .Speed(0f, 0f)
            .Life(0.12f, 0.12f)
            .Size(0.22f, 0.22f)
            .Colour(FxColours.Graze)
            .Fade(FxColours.White, FxColours.White, 0f, 0.9f);
        return root;
    }

    [Template("FX/Status/Jam")]
    static SceneObject Jam()
    {
        var root = Fx.Root("Jam");
        var body = Fx.Body(root, Scale);
        // The puddle is a stack of short-lived blots, not one lasting sprite: 6 a second living
        // 0.6 gives about 3.6 at a time, so new ones cover for those fading out. Lowering the rate
        // or life much would make it blink.
        Fx.Emit(body, "Puddle")
            .Alpha()
            .Cell(Dot)
            .Rate(6f)
            .Point()
            .Speed(0f, 0f)
            .Life(0.6f, 0.6f)
            .Size(0.55f, 0.65f)
            .Flat()
            .Colour(FxColours.Jam)
            .Fade(FxColours.White, FxColours.White, 0.2f, 0.6f);
        // Gravity pulls the slow drops down towards the puddle; with speeds of only 0.1 to 0.4
        // they ooze instead of spraying.
        Fx.Emit(body, "Goo")
            .Alpha()
            .Cell(Drop)
            .Rate(8f)
            .Sphere(0.15f)
            .Speed(0.1f, 0.4f)
            .Life(0.4f, 0.7f)
            .Size(0.1f, 0.16f)
            .Gravity(0.4f)
            .Fade(FxColours.Jam, FxColours.Hex(0x6E1830), 0.05f, 0.6f);
        return root;
    }

    [Template("FX/Status/Ice")]
    static SceneObject Ice()
    {
        var root = Fx.Root("Ice");
        var body = Fx.Body(root, Scale);
        // Shards have no speed, so they hang in place as a crust that renews itself. 26 a second
        // living 0.5 keeps about 13 alive, well below the cap of 24; raise rate times life past 24
        // and the cap, not the rate, decides how dense the shell looks.
        Fx.Emit(body, "Shell")
            .Alpha()
            .Cell(Shard)
            .Rate(26f)
            .Box(0.7f, 1.4f, 0.7f)
            .At(0, 0.7f, 0)
            .Speed(0f, 0f)
            .Life(0.5f, 0.5f)
            .Size(0.45f, 0.7f)
            .Rotation(-30f, 30f)
            .Max(24)
            .Fade(FxColours.Frost, FxColours.Ice, 0.15f, 0.75f);
        Fx.Emit(body, "Frost")
            .Cell(Snowflake)
            .Rate(6f)
            .Ring(0.5f)
            .Speed(0.1f, 0.3f)
            .Life(0.8f, 1.2f)
            .Size(0.18f, 0.28f)
            .Spin(-60f, 60f)
            .Drift(0, 0.4f, 0)
            .Fade(FxColours.White, FxColours.Ice, 0.1f, 0.5f);
        // With edge: false the mist also fills the inside of the ring, unlike the snowflakes
        // above, which use the ring's default placement.
        Fx.Emit(body, "Mist")
            .Alpha()
            .Cells(Puff, PuffC)
            .Rate(5f)
            .Ring(0.4f, edge: false)
            .Speed(0.2f, 0.4f)
            .Life(0.8f, 1.2f)
            .Size(0.6f, 0.9f)
            .Rotation()
            .Grow(0.6f, 1.2f)
            .Fade(FxColours.Frost, FxColours.Ice, 0.2f, 0.4f);
        return root;
    }

    [Template("FX/Status/Stars")]
    static SceneObject Stars()
    {
        var root = Fx.Root("Stars");
        var body = Fx.Body(root, Scale);
        // Life and size are given equal ends, so the three stars stay alike and disappear
        // together; a range here would leave the circle with gaps.
        Fx.Emit(body, "Circle")
            .Cell(Star)
            .Burst(3)
            .Ring(0.35f)
            .At(0, 0.3f, 0)
            .Speed(0f, 0f)
            .Life(1.5f, 1.5f)
            .Size(0.3f, 0.3f)
            .Orbit(260f)
            .Colour(FxColours.Gold)
            .Fade(FxColours.White, FxColours.White, 0.05f, 0.85f);
        return root;
    }

    [Template("FX/Status/Scorch")]
    static SceneObject Scorch()
    {
        var root = Fx.Root("Scorch");
        var body = Fx.Body(root, Scale);
        // Flames shrink to 0.3 of their size while drifting up, which gives tapering tongues.
        // About 8 to 12 are alive at once (22 × 0.35 to 22 × 0.55), enough to overlap into one
        // fire.
        Fx.Emit(body, "Flames")
            .Cells(Puff, PuffC)
            .Rate(22f)
            .Sphere(0.25f)
            .Speed(0.2f, 0.5f)
            .Life(0.35f, 0.55f)
            .Size(0.4f, 0.6f)
            .Rotation()
            .Drift(0, 1.4f, 0)
            .Grow(1f, 0.3f)
            .Fade(FxColours.Flash, FxColours.Flame, 0.05f, 0.3f);
        // A slow pulse behind the flames: a new glow comes every 0.25 and lives 0.5, so two
        // overlap and the light does not drop out between them.
        Fx.Emit(body, "Heat")
            .Rate(4f)
            .Point()
            .Speed(0f, 0f)
            .Life(0.5f, 0.5f)
            .Size(1.1f, 1.1f)
            .Pop(0.5f)
            .Colour(FxColours.Ember)
            .Fade(FxColours.White, FxColours.Flame, 0.2f, 0.5f);
        // Smoke begins 0.4 higher, lives longer than the flames and grows where they shrink, so it
        // shows above the fire instead of hiding it. It needs Alpha because light added to the
        // scene cannot darken it.
        Fx.Emit(body, "Smoke")
            .Alpha()
            .Cells(Puff, PuffC)
            .Rate(4f)
            .Sphere(0.2f)
            .At(0, 0.4f, 0)
            .Speed(0.1f, 0.2f)
            .Life(0.6f, 0.9f)
            .Size(0.3f, 0.4f)
            .Drift(0, 1f, 0)
            .Grow(0.8f, 1.6f)
            .Fade(FxColours.Soot, FxColours.Soot, 0.2f, 0.3f);
        return root;
    }

    /// <summary>
    /// Inside this class the bare name Strip means this method and hides the atlas cell of that
    /// name, which UnitLookEffects uses unqualified. A builder here that needs the cell must write
    /// ParticleAtlasCell.Strip, and a new method named Ring or Star would hide those cells from the
    /// emitters in the same way.
    /// </summary>
    [Template("FX/Status/Strip")]
    static SceneObject Strip()
    {
        var root = Fx.Root("Strip");
        var body = Fx.Body(root, Scale);
        // Starting on the shell of the sphere, not inside it, makes the pieces look like a
        // covering breaking off the unit. The spin range runs from negative to positive so they
        // tumble both ways.
        Fx.Emit(body, "Shatter")
            .Alpha()
            .Cell(Shard)
            .Burst(10)
            .Sphere(0.4f, shell: true)
            .Speed(1.5f, 3f)
            .Life(0.4f, 0.6f)
            .Size(0.16f, 0.26f)
            .Rotation()
            .Spin(-300f, 300f)
            .Gravity(0.8f)
            .Fade(FxColours.Heather, FxColours.Hex(0x5A3C80), 0f, 0.5f);
        return root;
    }

    /// <summary>
    /// Only the name and colour are set here; changes to the motion belong in Notes and reach its
    /// other callers too.
    /// </summary>
    [Template("FX/Status/Rally")]
    static SceneObject Rally() => Notes("Rally", FxColours.Blue);

    [Template("FX/Status/CrewRally")]
    static SceneObject CrewRally()
    {
        var root = Fx.Root("CrewRally");
        var body = Fx.Body(root, Scale);
        Fx.Emit(body, "Cheer")
            .Cell(Star)
            .Rate(5f)
            .Sphere(0.3f)
            .Speed(0.3f, 0.6f)
            .Life(0.6f, 0.9f)
            .Size(0.2f, 0.3f)
            .Drift(0, 0.8f, 0)
            .Fade(FxColours.White, FxColours.Gold, 0.1f, 0.5f);
        // The offset of -1.3 drops the ring well below the point the stars rise from, and Flat
        // lays it down like a mark on the ground. One comes every 0.67 and lives 0.8, so the next
        // opens just before the last is gone.
        Fx.Emit(body, "Ring")
            .Cell(Ring)
            .Rate(1.5f)
            .Point()
            .At(0, -1.3f, 0)
            .Speed(0f, 0f)
            .Life(0.8f, 0.8f)
            .Size(1.4f, 1.4f)
            .Flat()
            .Grow(0.6f, 1.1f)
            .Colour(FxColours.Gold)
            .Fade(FxColours.White, FxColours.White, 0.1f, 0.4f);
        return root;
    }

    [Template("FX/Status/Thorns")]
    static SceneObject Thorns()
    {
        var root = Fx.Root("Thorns");
        var body = Fx.Body(root, Scale);
        // Spines stand still on the sphere's surface. 14 a second living 0.5 to 0.7 keeps about 7
        // to 10 up, so the cap of 18 leaves room before it limits anything.
        Fx.Emit(body, "Spines")
            .Alpha()
            .Cell(Shard)
            .Rate(14f)
            .Sphere(0.45f, shell: true)
            .Speed(0f, 0f)
            .Life(0.5f, 0.7f)
            .Size(0.22f, 0.32f)
            .Rotation()
            .Max(18)
            .Fade(FxColours.Hex(0x9ACD5A), FxColours.Leaf, 0.2f, 0.7f);
        // Unlike the ring in CrewRally this one is not laid flat and stays centred, so it
        // surrounds the body instead of marking the ground.
        Fx.Emit(body, "Bristle")
            .Cell(Ring)
            .Rate(1.5f)
            .Point()
            .Speed(0f, 0f)
            .Life(0.8f, 0.8f)
            .Size(1.2f, 1.2f)
            .Grow(0.7f, 1f)
            .Colour(FxColours.Leaf)
            .Fade(FxColours.White, FxColours.White, 0.2f, 0.5f);
        return root;
    }

    [Template("FX/Status/Mana")]
    static SceneObject Mana()
    {
        var root = Fx.Root("Mana");
        var body = Fx.Body(root, Scale);
        Fx.Emit(body, "Rise")
            .Cell(Star)
            .Burst(10)
            .Ring(0.4f)
            .Speed(0.1f, 0.3f)
            .Life(0.7f, 1.1f)
            .Size(0.16f, 0.26f)
            .Drift(0, 1.6f, 0)
            .Fade(FxColours.White, FxColours.Mana, 0.05f, 0.5f);
        // The single glow ends at 0.5, before the shortest-lived star at 0.7, so the look opens
        // with a flash and finishes on the rising stars alone.
        Fx.Emit(body, "Glow")
            .Burst(1)
            .Point()
            .Speed(0f, 0f)
            .Life(0.5f, 0.5f)
            .Size(1.4f, 1.4f)
            .Pop(0.3f)
            .Colour(FxColours.Mana)
            .Fade(FxColours.White, FxColours.White, 0f, 0.3f);
        return root;
    }

    [Template("FX/Status/Limpet")]
    static SceneObject Limpet()
    {
        var root = Fx.Root("Limpet");
        var body = Fx.Body(root, Scale);
        Fx.Emit(body, "Bubbles")
            .Cell(Ring)
            .Rate(8f)
            .Sphere(0.3f)
            .Speed(0.1f, 0.3f)
            .Life(0.5f, 0.8f)
            .Size(0.1f, 0.18f)
            .Drift(0, 0.6f, 0)
            .Wander(0.6f)
            .Fade(FxColours.White, FxColours.Water, 0.1f, 0.6f);
        return root;
    }

    [Template("FX/Status/Owned")]
    static SceneObject Owned()
    {
        var root = Fx.Root("Owned");
        var body = Fx.Body(root, Scale);
        // Fixed life, size and orbit keep the coins evenly matched as they circle; about 3.6 are
        // present at a time (4 × 0.9).
        Fx.Emit(body, "Coins")
            .Cell(Dot)
            .Rate(4f)
            .Ring(0.3f)
            .At(0, 0.35f, 0)
            .Speed(0f, 0f)
            .Life(0.9f, 0.9f)
            .Size(0.2f, 0.2f)
            .Orbit(180f)
            .Colour(FxColours.Gold)
            .Fade(FxColours.White, FxColours.Gold, 0.1f, 0.7f);
        // Shares the coins' 0.35 height so the glints flicker among them; move one emitter and the
        // other should follow.
        Fx.Emit(body, "Glints")
            .Cell(Star)
            .Rate(3f)
            .Sphere(0.35f)
            .At(0, 0.35f, 0)
            .Speed(0f, 0f)
            .Life(0.3f, 0.4f)
            .Size(0.2f, 0.3f)
            .Pop(0.3f)
            .Fade(FxColours.White, FxColours.Gold, 0f, 0.4f);
        return root;
    }

    [Template("FX/Status/Slow")]
    static SceneObject Slow()
    {
        var root = Fx.Root("Slow");
        var body = Fx.Body(root, Scale);
        // Both spin ends are -90, so the dials turn at one speed. Two a second living 1 means two
        // overlap, half a life apart, and one is strong while the other fades.
        Fx.Emit(body, "Dial")
            .Cell(Swirl)
            .Rate(2f)
            .Point()
            .At(0, 0.05f, 0)
            .Speed(0f, 0f)
            .Life(1f, 1f)
            .Size(1.2f, 1.2f)
            .Flat()
            .Spin(-90f, -90f)
            .Colour(FxColours.Slow)
            .Fade(FxColours.White, FxColours.White, 0.2f, 0.6f);
        // The dots start 1.2 up and sink at 1.5: over a life of 0.8 that is 1.2, so the
        // longest-lived just reach the anchor's height and the shortest stop after 0.9. Change
        // height, drift or life together.
        Fx.Emit(body, "Weights")
            .Cell(Dot)
            .Rate(5f)
            .Ring(0.4f)
            .At(0, 1.2f, 0)
            .Speed(0f, 0f)
            .Life(0.6f, 0.8f)
            .Size(0.1f, 0.16f)
            .Drift(0, -1.5f, 0)
            .Fade(FxColours.White, FxColours.Slow, 0.1f, 0.5f);
        return root;
    }

    [Template("FX/Status/Hurry")]
    static SceneObject Hurry()
    {
        var root = Fx.Root("Hurry");
        var body = Fx.Body(root, Scale);
        // Upward drift of 3 far outweighs the starting speed of 0.2 to 0.4, so the stretched
        // sparks line up as vertical streaks, rising about 0.75 to 1.2 before they die.
        Fx.Emit(body, "Streaks")
            .Cell(Spark)
            .Rate(24f)
            .Ring(0.35f)
            .Speed(0.2f, 0.4f)
            .Life(0.25f, 0.4f)
            .Size(0.12f, 0.18f)
            .Drift(0, 3f, 0)
            .Stretch(0.08f, 1.2f)
            .Fade(FxColours.White, FxColours.Gold, 0f, 0.5f);
        return root;
    }

    [Template("FX/Status/Fresh")]
    static SceneObject Fresh()
    {
        var root = Fx.Root("Fresh");
        var body = Fx.Body(root, Scale);
        Fx.Emit(body, "Suds")
            .Cell(Ring)
            .Burst(12)
            .Sphere(0.4f)
            .Speed(0.2f, 0.6f)
            .Life(0.6f, 1f)
            .Size(0.14f, 0.28f)
            .Drift(0, 0.8f, 0)
            .Wander(0.5f)
            .Fade(FxColours.White, FxColours.Water, 0.05f, 0.6f);
        // Passes the body, not the root, so the plus signs get the same enlargement as the suds.
        PlusSigns(body, FxColours.Heal);
        return root;
    }

    [Template("FX/Status/Growth")]
    static SceneObject Growth()
    {
        var root = Fx.Root("Growth");
        var body = Fx.Body(root, Scale);
        // Drag brakes the puffs soon after they shoot outwards, and growth then lets them billow
        // where they slow down.
        Fx.Emit(body, "Flour")
            .Alpha()
            .Cells(Puff, PuffC)
            .Burst(10)
            .Ring(0.4f)
            .Speed(0.8f, 1.6f)
            .Life(0.6f, 0.9f)
            .Size(0.5f, 0.8f)
            .Rotation()
            .Drag(2f)
            .Grow(0.6f, 1.4f)
            .Fade(FxColours.Cream, FxColours.Cream, 0.05f, 0.3f);
        Fx.Emit(body, "Sparkle")
            .Cell(Star)
            .Burst(8)
            .Sphere(0.6f)
            .At(0, 0.8f, 0)
            .Speed(0.2f, 0.6f)
            .Life(0.5f, 0.9f)
            .Size(0.2f, 0.35f)
            .Pop(0.3f)
            .Fade(FxColours.White, FxColours.Gold, 0f, 0.5f);
        return root;
    }

    [Template("FX/Status/Riposte")]
    static SceneObject Riposte()
    {
        // The root already carries the impact's own parts. Scale is not passed to Impact, which
        // takes 0.9 instead; only the cross added below hangs from the enlarged body.
        var root = HitEffects.Impact("Riposte", FxColours.Steel, 0.9f);
        var body = Fx.Body(root, Scale);
        Fx.Emit(body, "Cross")
            .Cell(Spark)
            .Burst(2)
            .Point()
            .Speed(0f, 0f)
            .Life(0.25f, 0.25f)
            .Size(0.9f, 0.9f)
            .Rotation(40f, 140f)
            .InFront(0.6f)
            .Fade(FxColours.White, FxColours.Steel, 0f, 0.4f);
        return root;
    }

    [Template("FX/Status/Soot")]
    static SceneObject Soot()
    {
        var root = Fx.Root("Soot");
        var body = Fx.Body(root, Scale);
        // Fast puffs with strong drag burst out and then hang; a random starting rotation keeps
        // the repeated cells from looking alike.
        Fx.Emit(body, "Cloud")
            .Alpha()
            .Cells(Puff, PuffC)
            .Burst(9)
            .Dome(0.4f)
            .Speed(0.6f, 1.4f)
            .Life(0.6f, 0.9f)
            .Size(0.6f, 0.9f)
            .Rotation()
            .Drag(2.5f)
            .Grow(0.6f, 1.3f)
            .Fade(FxColours.Soot, FxColours.Hex(0x5A5060), 0.05f, 0.3f);
        return root;
    }

    /// <summary>
    /// Returns a complete look with its own root and scaled body, so callers must not scale it
    /// again. The colour comes from the parameter alone, since both ends of the fade are white;
    /// tinting the fade as well would shift every caller's hue.
    /// </summary>
    internal static SceneObject Notes(string name, Color colour)
    {
        var root = Fx.Root(name);
        var body = Fx.Body(root, Scale);
        Fx.Emit(body, "Notes")
            .Cell(Note)
            .Rate(3f)
            .Sphere(0.3f)
            .Speed(0.1f, 0.3f)
            .Life(0.9f, 1.2f)
            .Size(0.26f, 0.34f)
            .Rotation(-20f, 20f)
            .Drift(0, 0.7f, 0)
            .Wander(0.4f)
            .Colour(colour)
            .Fade(FxColours.White, FxColours.White, 0.1f, 0.6f);
        return root;
    }

    /// <summary>
    /// Adds to an object the caller owns and returns nothing. No scale is applied here, so the
    /// signs take their size from whatever parent is passed in.
    /// </summary>
    internal static void PlusSigns(SceneObject root, Color colour)
    {
        Fx.Emit(root, "Plus")
            .Cell(Plus)
            .Burst(5)
            .Sphere(0.4f)
            .Speed(0.2f, 0.4f)
            .Life(0.6f, 0.9f)
            .Size(0.22f, 0.32f)
            .Drift(0, 1f, 0)
            .Colour(colour)
            .Fade(FxColours.White, FxColours.White, 0.05f, 0.6f);
    }
}
