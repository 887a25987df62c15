/*
 * Makes the shots from small drawing callbacks. Each factory gives Shot a name, a lambda that
 * draws with the builder's Kit, and its turning speeds. Shot puts the Projectile on a root, builds
 * and spawns the model, hangs it under that root and finally passes root and name to
 * ProjectileEffects.Dress. The lambdas draw in the model's own space with +z forward; the lift
 * above the ground is added once, in Shot.
 */
using Vexmoor.Content.Models;
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Presentation;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Combat;

/// <summary>
/// The shots that units and towers fire: the simulated projectile on the root and a small model under it,
/// sized to read at battle distance. Shots fly along +z; spinning ones turn about their own axle.
/// </summary>
static class ProjectileTemplates
{
    [Template("FX/Projectiles/Pea")]
    static SceneObject Pea() =>
        Shot("Pea", b => b.Kit.Ball(V(0, 0, 0), 0.17f, Palette.Pea, top: Mix(Palette.Pea, White, 0.35f)), spin: 0);

    [Template("FX/Projectiles/LanternBolt")]
    static SceneObject LanternBolt() =>
        Shot(
            "LanternBolt",
            b =>
                b.Kit.Marked(
                    1f,
                    () =>
                    {
                        b.Kit.Ball(V(0, 0, 0), 0.2f, Gold, 1, 1, 1.6f, top: White);
                        // The tail starts at z = -0.15, inside the ball of radius 0.2, so no gap
                        // shows, and narrows to nothing at -0.65, behind the flight.
                        b.Kit.Rod(V(0, 0, -0.15f), V(0, 0, -0.65f), 0.12f, 0f, Mix(Gold, White, 0.4f));
                    }
                ),
            spin: 0
        );

    [Template("FX/Projectiles/Hook")]
    static SceneObject Hook() =>
        Shot(
            "Hook",
            b =>
            {
                var k = b.Kit;
                // The curve follows an ellipse in the y-z plane around (0, -0.05, 0.28), with
                // radii 0.22 and 0.28. At t = 0 it gives (0, -0.05, 0), close to where the shaft
                // below begins, so moving one means moving the other.
                k.Tube(Iron, 0.05f, 0.04f, 10, t => V(0, 0.22f * Sin(200 * t) - 0.05f, 0.28f - 0.28f * Cos(200 * t)));
                k.Rod(V(0, 0, -0.05f), V(0, 0, -0.45f), 0.025f, 0.025f, Parch);
            },
            spin: 0
        );

    [Template("FX/Projectiles/JamJar")]
    static SceneObject JamJar() =>
        Shot(
            "JamJar",
            b =>
            {
                var k = b.Kit;
                var jam = Hex(0xB02A4A);
                // The profile is read in pairs of radius and height. The last height, 0.38, above
                // a base at -0.22 ends the jar at y = 0.16, which is where the lid starts.
                k.Lathe(V(0, -0.22f, 0), jam, [0.16f, 0, 0.2f, 0.08f, 0.2f, 0.32f, 0.15f, 0.38f]);
                k.Lathe(V(0, 0.16f, 0), Parch, [0.19f, 0, 0.2f, 0.06f, 0f, 0.09f]);
                k.Ring(V(0, 0.18f, 0), 0.17f, 0.025f, Hex(0xD8423A));
            },
            spin: 360
        );

    [Template("FX/Projectiles/CheeseWheel")]
    static SceneObject CheeseWheel() =>
        Shot(
            "CheeseWheel",
            b =>
            {
                // The lathe runs from -0.2 to 0.2 along its axis, and the 90 lays that axis along
                // x. The faces therefore end at x = -0.2 and 0.2, and the rings are centred 0.01
                // beyond them.
                var k = b.Kit;
                var rind = Hex(0xE2A23A);
                var cheese = Hex(0xF7D66B);
                // Upright on its rim, axle across the direction of travel.
                k.At(
                    V(0, 0.45f, 0),
                    () => k.Lathe(V(0, -0.2f, 0), cheese, [0.42f, 0, 0.46f, 0.06f, 0.46f, 0.34f, 0.42f, 0.4f]),
                    0,
                    0,
                    90
                );
                k.Ring(V(0.21f, 0.45f, 0), 0.4f, 0.04f, rind);
                k.Ring(V(-0.21f, 0.45f, 0), 0.4f, 0.04f, rind);
            },
            spin: 0,
            roll: 540
        );

    [Template("FX/Projectiles/Tack")]
    static SceneObject Tack() =>
        Shot(
            "Tack",
            b =>
            {
                var k = b.Kit;
                // The pin narrows to a point at z = 0.4, so the tip leads in flight.
                k.Rod(V(0, 0, 0.1f), V(0, 0, 0.4f), 0.03f, 0f, Stone);
                k.Lathe(V(0, 0, 0), Iron, [0.13f, 0, 0.13f, 0.05f, 0f, 0.07f]);
            },
            spin: 0
        );

    [Template("FX/Projectiles/LampGlow")]
    static SceneObject LampGlow() =>
        Shot(
            "LampGlow",
            b =>
                b.Kit.Marked(
                    1f,
                    () =>
                    {
                        b.Kit.Ball(V(0, 0, 0), 0.24f, Hex(0xFFB347), top: Hex(0xFFF1B0));
                        // Reaches from z = -0.39 to -0.11 and so overlaps the larger ball, whose
                        // back is at -0.24; the two read as one trailing glow.
                        b.Kit.Ball(V(0, 0, -0.25f), 0.14f, Hex(0xF08030));
                    }
                ),
            spin: 0
        );

    /// <summary>A shot: the projectile on the root, its model under it, turning when asked.</summary>
    static SceneObject Shot(string name, Action<ModelBuilder> draw, float spin, float roll = 0)
    {
        var root = new SceneObject("Projectile_" + name);
        root.AddComponent<Projectile>();
        var builder = new ModelBuilder("Projectile_" + name, RigKind.Prop, ModelDetail.Battle);
        // The part below is attached to this joint by name, so both must say "ROOT".
        builder.Joint("ROOT", "MAIN", Vector3.zero);
        builder.Part(name, "ROOT", ModelRole.Body, () => draw(builder));
        var model = ModelScene.Spawn(builder.Build(), Color.white);
        model.transform.SetParent(root.transform, false);
        // Shots fly a little above the ground, where the units' hands are.
        model.transform.localPosition = new Vector3(0, 0.9f, 0);
        // Without a speed no RotateObject is added. The model turns, not the root, so the
        // projectile's own transform keeps its heading.
        if (spin != 0 || roll != 0)
        {
            var turning = model.AddComponent<RotateObject>();
            // A non-zero spin wins over roll. JamJar (360, 0) turns about up at 360; CheeseWheel
            // (0, 540) turns about right at 540.
            turning.axis = spin != 0 ? Vector3.up : Vector3.right;
            turning.speed = spin != 0 ? spin : roll;
        }
        // Takes the bare name, without the "Projectile_" prefix, and runs last, when the model
        // already hangs under the root.
        Effects.ProjectileEffects.Dress(root, name);
        return root;
    }
}
