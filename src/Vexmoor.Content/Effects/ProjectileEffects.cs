using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using Vexmoor.Game.Presentation;
using static Vexmoor.Engine.Particles.ParticleAtlasCell;

namespace Vexmoor.Content.Effects;

/// <summary>
/// What flies: each projectile's look rides on the projectile's own object, lives as long as the shot (the shot
/// ends it, never the other way round) and leaves a trail in the world that shows where it came from.
/// </summary>
static class ProjectileEffects
{
    [Template("FX/Projectiles/Pea")]
    static SceneObject PeaShot()
    {
        var root = Shot("Pea", FxColours.Pea, 0.34f);
        Fx.Emit(root, "Crumbs")
            .World()
            .Cell(Dot)
            .PerMetre(5f)
            .Point()
            .Speed(0f, 0.3f)
            .Life(0.2f, 0.3f)
            .Size(0.1f, 0.16f)
            .Grow(1f, 0.3f)
            .Fade(FxColours.Pea, FxColours.Leaf, 0f, 0.3f);
        return root;
    }

    [Template("FX/Projectiles/LanternBolt")]
    static SceneObject LanternBolt()
    {
        var root = Shot("LanternBolt", FxColours.Ember, 0.55f);
        Fx.Trail(Fx.Child(root, "Ribbon"), FxColours.Flash, FxColours.Flame, 0.16f, 0.25f);
        Fx.Emit(root, "Embers")
            .World()
            .Cell(Dot)
            .PerMetre(6f)
            .Sphere(0.08f)
            .Speed(0.2f, 0.8f)
            .Life(0.3f, 0.5f)
            .Size(0.06f, 0.12f)
            .Gravity(-0.4f)
            .Wander(1f)
            .Fade(FxColours.Flash, FxColours.Flame, 0f, 0.3f);
        return root;
    }

    [Template("FX/Projectiles/Hook")]
    static SceneObject Hook()
    {
        var root = Shot("Hook", FxColours.Steel, 0.28f, additive: false);
        Fx.Emit(root, "Barb")
            .Alpha()
            .Cell(Shard)
            .Rate(30f)
            .Point()
            .Speed(0f, 0f)
            .Life(0.08f, 0.08f)
            .Size(0.42f, 0.42f)
            .Colour(FxColours.Hex(0x6B7480))
            .Fade(FxColours.White, FxColours.White, 0f, 0.9f);
        Fx.Trail(Fx.Child(root, "Line"), FxColours.Cream, FxColours.Cream, 0.05f, 0.45f);
        return root;
    }

    [Template("FX/Projectiles/JamJar")]
    static SceneObject JamJar()
    {
        var root = Shot("JamJar", FxColours.Jam, 0.5f, additive: false);
        Fx.Emit(root, "Lid")
            .Alpha()
            .Cell(Dot)
            .Rate(30f)
            .Point()
            .At(0, 0.22f, 0)
            .Speed(0f, 0f)
            .Life(0.08f, 0.08f)
            .Size(0.32f, 0.32f)
            .Colour(FxColours.Cream)
            .Fade(FxColours.White, FxColours.White, 0f, 0.9f);
        Fx.Emit(root, "Drips")
            .Alpha()
            .World()
            .Cell(Drop)
            .Rate(10f)
            .Sphere(0.15f)
            .Speed(0f, 0.2f)
            .Life(0.4f, 0.6f)
            .Size(0.1f, 0.16f)
            .Gravity(1f)
            .Fade(FxColours.Jam, FxColours.Jam, 0f, 0.6f);
        return root;
    }

    [Template("FX/Projectiles/CheeseWheel")]
    static SceneObject CheeseWheel()
    {
        var root = Shot("CheeseWheel", FxColours.Cheese, 1.1f, additive: false);
        Fx.Emit(root, "Rind")
            .Alpha()
            .Cell(Ring)
            .Rate(30f)
            .Point()
            .At(0, 0.55f, 0)
            .Speed(0f, 0f)
            .Life(0.08f, 0.08f)
            .Size(1.15f, 1.15f)
            .Colour(FxColours.Hex(0xC98A2B))
            .Fade(FxColours.White, FxColours.White, 0f, 0.9f);
        Fx.Emit(root, "Crumbs")
            .Alpha()
            .World()
            .Cell(Shard)
            .PerMetre(4f)
            .Box(0.8f, 0.1f, 0.2f)
            .Speed(0.5f, 1.5f)
            .Life(0.4f, 0.7f)
            .Size(0.1f, 0.18f)
            .Rotation()
            .Gravity(1f)
            .Fade(FxColours.Cheese, FxColours.Cheese, 0f, 0.6f);
        Fx.Emit(root, "Dust")
            .Alpha()
            .World()
            .Cells(Puff, PuffC)
            .PerMetre(3f)
            .Ring(0.3f, edge: false)
            .Speed(0.2f, 0.6f)
            .Life(0.5f, 0.8f)
            .Size(0.4f, 0.6f)
            .Rotation()
            .Grow(0.6f, 1.4f)
            .Fade(FxColours.Dust, FxColours.Dust, 0.1f, 0.3f);
        return root;
    }

    [Template("FX/Projectiles/Tack")]
    static SceneObject Tack()
    {
        var root = Shot("Tack", FxColours.Steel, 0.24f);
        Fx.Emit(root, "Glint")
            .Cell(Spark)
            .Rate(30f)
            .Point()
            .Speed(0f, 0f)
            .Life(0.08f, 0.08f)
            .Size(0.5f, 0.5f)
            .Colour(FxColours.White)
            .Fade(FxColours.White, FxColours.Steel, 0f, 0.9f);
        Fx.Trail(Fx.Child(root, "Streak"), FxColours.Steel, FxColours.Blue, 0.06f, 0.15f);
        return root;
    }

    [Template("FX/Projectiles/LampGlow")]
    static SceneObject LampGlow()
    {
        var root = Shot("LampGlow", FxColours.Gold, 1.3f);
        Fx.Emit(root, "Flare")
            .Cell(Star)
            .Burst(1)
            .Point()
            .Speed(0f, 0f)
            .Life(0.35f, 0.35f)
            .Size(2.4f, 2.4f)
            .Pop(0.25f)
            .InFront()
            .Fade(FxColours.White, FxColours.Ember, 0f, 0.3f);
        Fx.Emit(root, "Motes")
            .Cell(Dot)
            .Rate(24f)
            .Sphere(0.5f)
            .Speed(0.3f, 0.8f)
            .Life(0.5f, 0.9f)
            .Size(0.06f, 0.12f)
            .Gravity(-0.3f)
            .Wander(1f)
            .Fade(FxColours.Flash, FxColours.Ember, 0f, 0.4f);
        return root;
    }

    /// <summary>A steady glowing core on the shot; the shot decides when it ends, so the look never completes by itself.</summary>
    static SceneObject Shot(string name, Color colour, float size, bool additive = true)
    {
        var root = Fx.Root(name, out var effect, persistent: true);
        effect.destroyOnComplete = false;
        var core = Fx.Emit(root, "Core")
            .Cell(additive ? Glow : Dot)
            .Rate(40f)
            .Point()
            .Speed(0f, 0f)
            .Life(0.06f, 0.06f)
            .Size(size, size)
            .Colour(colour)
            .Fade(FxColours.White, FxColours.White, 0f, 0.9f);
        if (!additive)
            core.Alpha();
        if (additive)
            Fx.Emit(root, "Heart")
                .Cell(Dot)
                .Rate(40f)
                .Point()
                .Speed(0f, 0f)
                .Life(0.06f, 0.06f)
                .Size(size * 0.4f, size * 0.4f)
                .Colour(FxColours.White)
                .Fade(FxColours.White, FxColours.White, 0f, 0.9f);
        return root;
    }
}
