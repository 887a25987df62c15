/*
 * Creates the tack seller's UnitModel from a posed Figure and a set of costume and prop parts
 * drawn with the same Kit. The tray and the raised tack are placed by literals that match the two
 * pose points. The model's detail level reaches the drawing code through k.Fine, which here
 * decides how many tacks lie on the tray.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The tack seller: a wiry pedlar in a team bowler and waistcoat with a wide tray of tacks slung from his
/// neck, one great tack held up between finger and thumb.
/// </summary>
internal static class TackSeller
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        var hair = Hex(0x4A3A30);
        // The first point is at the tray's left edge, x -0.36, and the second is 0.13 below the
        // great tack. Moving either one parts the hand from its prop.
        var f = new Figure(
            b,
            new FigurePose(V(-0.36f, 0.56f, 0.34f), V(0.3f, 0.92f, 0.2f))
            {
                ShoulderWidth = 0.2f,
                HipWidth = 0.1f,
                HeadY = 1.0f,
            }
        );
        f.Legs(Hex(0x5C4A3C));
        f.Torso(Parch, 0.22f, 0.26f);
        b.Part(
            "Waistcoat",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.At(
                    Vector3.zero,
                    () => k.Lathe(Vector3.zero, Color.white, [0.24f, 0.38f, 0.242f, 0.5f, 0.2f, 0.66f, 0.14f, 0.72f]),
                    stretch: V(1.02f, 1, 0.93f)
                )
        );
        f.Arm(-1, Parch);
        f.Arm(1, Parch);
        b.Part(
            "Tray",
            "Spine_Top",
            ModelRole.Body,
            () =>
            {
                // The tray's top is at 0.54 and the lining's at 0.55, and the flattened tacks,
                // centred at 0.565 with half height 0.015, rest on the lining. Raise all three
                // together.
                k.Box(V(0, 0.5f, 0.42f), 0.72f, 0.08f, 0.32f, Wood, 0.025f);
                k.Unlined(() =>
                {
                    k.Box(V(0, 0.53f, 0.42f), 0.64f, 0.04f, 0.26f, Hex(0x7A4426), 0.01f);
                    // Seven tacks make a row: i % 7 gives the column and i / 7, an integer
                    // division, the row. For i = 8 that is x -0.173 and z 0.48. Keep the counts
                    // multiples of 7 for full rows. The callback captures the shared loop
                    // variable, so it relies on Marked running it before i changes.
                    for (var i = 0; i < (k.Fine ? 14 : 7); i++)
                        k.Marked(
                            -1,
                            () =>
                                k.Ball(
                                    V(-0.26f + (i % 7) * 0.087f, 0.565f, 0.36f + (i / 7) * 0.12f),
                                    0.03f,
                                    Stone,
                                    1,
                                    0.5f,
                                    1
                                )
                        );
                    // The straps go from the tray's near edge inwards and up to the neck, one on
                    // each side.
                    foreach (var s in Sides)
                        k.Rod(V(s * 0.3f, 0.53f, 0.3f), V(s * 0.12f, 0.75f, 0.02f), 0.012f, 0.012f, Leather, 4);
                });
            }
        );
        b.Part(
            "Tack",
            "Prop_R",
            ModelRole.Body,
            () =>
                k.At(
                    V(0.3f, 1.05f, 0.22f),
                    () =>
                        k.Marked(
                            -1,
                            () =>
                            {
                                // The tack stands on its head: the disc is at the bottom and the
                                // spike tapers upwards from 0.05 to a point at 0.3.
                                k.Lathe(Vector3.zero, Gold, [0.13f, 0, 0.13f, 0.035f, 0.03f, 0.05f]);
                                k.Rod(V(0, 0.05f, 0), V(0, 0.3f, 0), 0.025f, 0, Stone);
                            }
                        ),
                    0,
                    0,
                    -20
                )
        );
        f.Head(hair, 0.03f, 1, 0.09f);
        f.HeadPart(
            "Sideburns",
            "Neck_Top",
            hair,
            c =>
            {
                foreach (var s in Sides)
                    k.Ball(V(s * 0.26f, -0.02f, 0.06f), 0.08f, c, 0.55f, 1.4f, 0.8f);
            }
        );
        // Brim, crown and band share this tilt, which keeps the band level on the hat although it
        // is a separate part.
        void OnHat(Action draw) => k.At(V(0, 0.18f, -0.03f), draw, 0, -12, 10);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c =>
                OnHat(() =>
                {
                    k.Lathe(Vector3.zero, TeamDark, [0.38f, 0, 0.39f, 0.025f, 0.3f, 0.05f, 0, 0.05f]);
                    // The crown starts at 0.02, below the brim's top at 0.05, so the two overlap
                    // without a seam.
                    k.Lathe(Vector3.zero, c, [0.25f, 0.02f, 0.26f, 0.12f, 0.22f, 0.26f, 0, 0.3f]);
                })
        );
        // The band's radius of 0.262 is slightly more than the crown's, about 0.253 to 0.257 over
        // this height. A smaller value would sink it into the crown.
        f.HeadPart(
            "Hat.Band",
            "Hat",
            Ink,
            c => OnHat(() => k.Unlined(() => k.Lathe(Vector3.zero, c, [0.262f, 0.045f, 0.262f, 0.09f])))
        );
        return b.Build();
    }
}
