/*
 * Builds the eel keeper as a biped figure whose two hands are posed around a jar in front of the
 * body. Build draws the clothed body first, then the jar and the eel on the same prop joint, then
 * the head with hair, hat and goggles. The jar's centre is the shared anchor for glass, collar and
 * eel, and one local helper places both hat parts.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The eel keeper: a stout fen woman in waders, rubber gloves and a team bucket hat with goggles on the
/// brim, hugging a great glass jar in which a crackling eel coils and glows.
/// </summary>
internal static class EelKeeper
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        var rubber = Hex(0x3E6B4A);
        var hair = Hex(0x6A3A24);
        var f = new Figure(
            b,
            new FigurePose(V(-0.24f, 0.56f, 0.38f), V(0.24f, 0.5f, 0.4f)) { ShoulderWidth = 0.26f, HipWidth = 0.14f }
        );
        f.Legs(rubber, Hex(0x2C4A34));
        f.Torso(Paint.Team, 0.29f, 0.27f, belt: false);
        // The bib's radius, about 0.3, lies outside the torso's 0.29, and an arc of 120 covers a
        // third of the way round. The At call at zero is there for the stretch, which flattens the
        // depth to 0.9.
        b.Part(
            "Bib",
            "Spine_01",
            ModelRole.Body,
            () =>
                k.At(
                    Vector3.zero,
                    () => k.Lathe(Vector3.zero, rubber, [0.305f, 0.26f, 0.31f, 0.42f, 0.29f, 0.48f], 0, arc: 120),
                    stretch: V(1, 1, 0.9f)
                )
        );
        f.Arm(-1, Paint.Team, 0.12f, rubber);
        f.Arm(1, Paint.Team, 0.12f, rubber);
        // The hands are posed to fit this point: they lie about 0.27 and 0.26 from the jar's axis,
        // just outside its 0.23 wall. Moving the jar carries the eel along, but the FigurePose
        // values must be changed by hand.
        var jar = V(0, 0.42f, 0.5f);
        b.Part(
            "Jar",
            "Prop_R",
            ModelRole.Body,
            () =>
            {
                k.Marked(
                    -1,
                    () => k.Lathe(jar, Hex(0x6FB8B0), [0.2f, -0.2f, 0.23f, -0.14f, 0.23f, 0.08f, 0.18f, 0.12f])
                );
                k.Lathe(jar, Iron, [0.185f, 0.1f, 0.19f, 0.14f, 0.15f, 0.14f]);
            }
        );
        // The eel rears out of the jar in a coil, its head up and crackling.
        Vector3 Coil(float t) =>
            jar + V(Sin(t * 500) * 0.13f * (1 - t * 0.5f), 0.1f + t * 0.42f, Cos(t * 500) * 0.13f * (1 - t * 0.5f));
        // Coil takes t from 0 to 1. At 0 it starts 0.1 above the jar's centre, just below the
        // glass rim at 0.12; at 1 it is 0.52 up. The angle of 500 degrees gives about 1.4 turns,
        // while the radius shrinks from 0.13 to 0.065.
        b.Part(
            "Eel",
            "Prop_R",
            ModelRole.Glow,
            () =>
                k.Unlined(() =>
                    k.Marked(
                        0.9f,
                        () =>
                        {
                            k.Tube(Hex(0x9CF0E0), 0.05f, 0.03f, 10, Coil, Hex(0xFFF27A));
                            // Placed from Coil(1), so the head follows the end of the tube if the
                            // curve changes.
                            k.Ball(Coil(1) + V(0, 0.03f, 0.02f), 0.06f, Hex(0xFFF27A), 1, 0.8f, 1.3f);
                        }
                    )
                )
        );
        f.Head(hair, 0.03f, 2, 0.07f);
        f.Hair(hair);
        f.HeadPart(
            "Plait",
            "Neck_Top",
            hair,
            c => k.Tube(c, 0.06f, 0.03f, 4, t => V(0.18f + t * 0.05f, -0.05f - t * 0.3f, -0.18f + t * 0.05f))
        );
        void OnHat(Action draw) => k.At(V(0, 0.15f, -0.02f), draw, 0, -10, -5);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c => OnHat(() => k.Lathe(Vector3.zero, c, [0.4f, -0.06f, 0.36f, 0, 0.28f, 0.04f, 0.26f, 0.18f, 0, 0.21f]))
        );
        f.HeadPart(
            "Goggles",
            "Hat",
            Iron,
            c =>
                OnHat(() =>
                {
                    // A lathe grows along its own y axis, so the turn of 80 tips these cups over
                    // to face forward from the hat.
                    foreach (var s in Sides)
                        k.Marked(
                            -1,
                            () =>
                                k.At(
                                    V(s * 0.1f, 0.1f, 0.25f),
                                    () => k.Lathe(Vector3.zero, c, [0.07f, 0, 0.07f, 0.05f, 0.05f, 0.06f, 0, 0.06f]),
                                    0,
                                    80
                                )
                        );
                    k.Unlined(() => k.Lathe(V(0, 0.09f, 0), Leather, [0.268f, 0, 0.268f, 0.035f]));
                })
        );
        return b.Build();
    }
}
