using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using Vexmoor.Game.Presentation;
using static Vexmoor.Engine.Particles.ParticleAtlasCell;

namespace Vexmoor.Content.Effects;

/// <summary>
/// What flies leaves a trace: each shot's model gets an effect on the shot's own object that lives as long as the
/// shot (the shot ends it, never the other way round), with a glow and a trail in the world that shows where it came
/// from.
/// </summary>
static class ProjectileEffects
{
    /// <summary>Shots fly at hand height; their looks sit with the model.</summary>
    const float FlightHeight = 0.9f;

    /// <summary>Puts the named shot's look on its root: an effect the projectile plays, and its emitters.</summary>
    internal static void Dress(SceneObject shot, string name)
    {
        var effect = shot.AddComponent<Effect>()!;
        effect.persistent = true;
        effect.destroyOnComplete = false;
        var look = Fx.Child(shot, "Look", new Vector3(0, FlightHeight, 0));
        switch (name)
        {
            case "Pea":
                PeaShot(look);
                break;
            case "LanternBolt":
                LanternBolt(look);
                break;
            case "Hook":
                Hook(look);
                break;
            case "JamJar":
                JamJar(look);
                break;
            case "CheeseWheel":
                CheeseWheel(look);
                break;
            case "Tack":
                Tack(look);
                break;
            case "LampGlow":
                LampGlow(look);
                break;
        }
    }

    static void PeaShot(SceneObject root)
    {
        Glow(root, FxColours.Pea, 0.34f);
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
    }

    static void LanternBolt(SceneObject root)
    {
        Glow(root, FxColours.Ember, 0.55f);
        Streak(root, FxColours.Flash, FxColours.Flame, 0.22f);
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
    }

    static void Hook(SceneObject root)
    {
        Streak(root, FxColours.Cream, FxColours.Cream, 0.1f);
    }

    static void JamJar(SceneObject root)
    {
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
    }

    static void CheeseWheel(SceneObject root)
    {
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
    }

    static void Tack(SceneObject root)
    {
        Glow(root, FxColours.Steel, 0.24f);
        Fx.Emit(root, "Glint")
            .Cell(Spark)
            .Rate(30f)
            .Point()
            .Speed(0f, 0f)
            .Life(0.08f, 0.08f)
            .Size(0.5f, 0.5f)
            .Colour(FxColours.White)
            .Fade(FxColours.White, FxColours.Steel, 0f, 0.9f);
        Streak(root, FxColours.Steel, FxColours.Blue, 0.12f);
    }

    static void LampGlow(SceneObject root)
    {
        Glow(root, FxColours.Gold, 1.3f);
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
    }

    /// <summary>
    /// A wake behind the shot: short-lived motes left close together where it passed, shrinking as they fade. They
    /// share the particles' draw, so a sky full of shots costs no more calls than one.
    /// </summary>
    static void Streak(SceneObject root, Color head, Color tail, float width)
    {
        Fx.Emit(root, "Wake")
            .World()
            .Cell(Dot)
            .PerMetre(7f)
            .Point()
            .Speed(0f, 0f)
            .Life(0.2f, 0.25f)
            .Size(width, width)
            .Grow(1f, 0.2f)
            .Max(40)
            .Fade(head, tail, 0f, 0.2f);
    }

    /// <summary>A steady glow round the shot's model, so that it reads as light at battle distance.</summary>
    static void Glow(SceneObject root, Color colour, float size)
    {
        Fx.Emit(root, "Halo")
            .Rate(40f)
            .Point()
            .Speed(0f, 0f)
            .Life(0.06f, 0.06f)
            .Size(size * 2f, size * 2f)
            .Colour(new Color(colour.r, colour.g, colour.b, 0.8f))
            .Fade(FxColours.White, FxColours.White, 0f, 0.9f);
    }
}
