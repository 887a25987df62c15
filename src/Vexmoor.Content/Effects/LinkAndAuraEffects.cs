/*
 * Builds templates for links between units, for auras and for a splash. The link templates pair a
 * UnitLinkEffect with a line on the same object and add emitters under the root; the others hang
 * emitters on a root from Fx.Root or from a StatusLooks or HitEffects helper. Looks whose emitters
 * loop are marked persistent, while those made of bursts are not and end with their particles.
 */
using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using Vexmoor.Game.Presentation;
using static Vexmoor.Engine.Particles.ParticleAtlasCell;

namespace Vexmoor.Content.Effects;

/// <summary>Lines between units (healing steam, the eel's jolt) and the auras a unit carries about.</summary>
static class LinkAndAuraEffects
{
    [Template("FX/Links/Steam")]
    static SceneObject Steam()
    {
        var root = Fx.Root("Steam", persistent: true);
        var link = root.AddComponent<UnitLinkEffect>()!;
        link.arcHeight = 0.6f;
        // Tea itself is opaque, so its channels are copied into a colour with alpha 0.9. Eight
        // points give the arc seven segments to bend over.
        Fx.Line(root, new Color(FxColours.Tea.r, FxColours.Tea.g, FxColours.Tea.b, 0.9f), 0.14f, 8);
        // World leaves the wisps where they were born when the link moves on. At 6 a second,
        // living 0.9 s at most, only five or six are alive at once, well under the default cap of
        // 48.
        Fx.Emit(root, "Wisps")
            .World()
            .Alpha()
            .Cells(Puff, PuffC)
            .Rate(6f)
            .Sphere(0.15f)
            .Speed(0.1f, 0.2f)
            .Life(0.6f, 0.9f)
            .Size(0.2f, 0.3f)
            .Drift(0, 0.6f, 0)
            .Grow(0.6f, 1.4f)
            .Fade(FxColours.White, FxColours.Tea, 0.1f, 0.4f);
        return root;
    }

    [Template("FX/Links/Jolt")]
    static SceneObject JoltLink() => Jolt("Jolt", persistent: false);

    [Template("FX/Eel/Jolt")]
    static SceneObject EelJolt() => Jolt("EelJolt", persistent: false);

    /// <summary>
    /// Both jolt templates come through here and differ only in the name of their root.
    /// </summary>
    static SceneObject Jolt(string name, bool persistent)
    {
        var root = Fx.Root(name, persistent: persistent);
        var link = root.AddComponent<UnitLinkEffect>()!;
        link.zigzag = 0.22f;
        Fx.Line(root, FxColours.Eel, 0.16f, 9);
        // The white core sits on a child so that its UnitLinkEffect and line stay separate from
        // the root's. Its smaller zigzag, 0.12 against 0.22, keeps the thin line nearer the
        // straight path.
        var core = Fx.Child(root, "Core");
        core.AddComponent<UnitLinkEffect>()!.zigzag = 0.12f;
        Fx.Line(core, FxColours.White, 0.06f, 9);
        // Four sparks each at 0, 0.1, 0.2 and 0.3 s, 16 in all; none outlives 0.22 s, so the last
        // are gone by about 0.52 s.
        Fx.Emit(root, "Sparks")
            .Cell(Spark)
            .Bursts(4, 4, 0.1f)
            .Sphere(0.2f)
            .Speed(2f, 4f)
            .Life(0.12f, 0.22f)
            .Size(0.1f, 0.16f)
            .Stretch(0.05f, 1.5f)
            .InFront()
            .Fade(FxColours.White, FxColours.Eel, 0f, 0.4f);
        return root;
    }

    [Template("FX/Bagpiper/Drone")]
    static SceneObject Drone()
    {
        var root = StatusLooks.Notes("Drone", FxColours.Blue);
        // Set afterwards because the root comes from Notes, not from Fx.Root with its persistent
        // argument.
        root.GetComponent<Effect>()!.persistent = true;
        // A new ring starts about every 1.1 s and lives 1.8 s, so one is still spreading when the
        // next begins. Each grows from 7 x 0.3 = 2.1 units to the full 7.
        Fx.Emit(root, "Aura")
            .Cell(Ring)
            .Rate(0.9f)
            .Point()
            .At(0, 0.05f, 0)
            .Speed(0f, 0f)
            .Life(1.8f, 1.8f)
            .Size(7f, 7f)
            .Flat()
            .Grow(0.3f, 1f)
            .Colour(new Color(FxColours.Blue.r, FxColours.Blue.g, FxColours.Blue.b, 0.6f))
            .Fade(FxColours.White, FxColours.White, 0.1f, 0.5f);
        return root;
    }

    [Template("FX/Kite/Splash")]
    static SceneObject Splash()
    {
        var root = Fx.Root("Splash");
        Fx.Emit(root, "Spray")
            .Alpha()
            .Cell(Drop)
            .Burst(16)
            .Fountain(25f, 0.2f)
            .Speed(3f, 5f)
            .Life(0.5f, 0.8f)
            .Size(0.12f, 0.22f)
            .Gravity(1.4f)
            .Stretch(0.04f, 1.2f)
            .Fade(FxColours.Frost, FxColours.Water, 0f, 0.6f);
        // Two rings, 0.2 s apart, each widening from 0.32 to 1.6 units. Point and zero speed keep
        // them centred on the spot.
        Fx.Emit(root, "Ripple")
            .Cell(Ring)
            .Bursts(1, 2, 0.2f)
            .Point()
            .At(0, 0.04f, 0)
            .Speed(0f, 0f)
            .Life(0.7f, 0.7f)
            .Size(1.6f, 1.6f)
            .Flat()
            .Grow(0.2f, 1f)
            .Colour(FxColours.Frost)
            .Fade(FxColours.White, FxColours.Water, 0f, 0.3f);
        return root;
    }

    [Template("FX/Auction/Gavel")]
    static SceneObject Gavel()
    {
        var root = HitEffects.Impact("Gavel", FxColours.Gold, 1.2f, height: 1.2f);
        // The chant below loops, so the impact's root has to stay until it is stopped.
        root.GetComponent<Effect>()!.persistent = true;
        Fx.Emit(root, "Chant")
            .Cell(Note)
            .Rate(3f)
            .Sphere(0.3f)
            .At(0, 1.3f, 0)
            .Speed(0.1f, 0.3f)
            .Life(0.8f, 1f)
            .Size(0.24f, 0.3f)
            .Drift(0, 0.6f, 0)
            .Colour(FxColours.Gold)
            .Fade(FxColours.White, FxColours.White, 0.1f, 0.6f);
        return root;
    }
}
