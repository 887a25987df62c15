/*
 * Builds the press as a building model with two joints: "ROOT" carries the base, tub, posts,
 * apples and bands, and "Spine_Top" carries the screw with its plate and handle. Lowering
 * "Spine_Top" therefore moves the pressing gear while the rest stands still. Coordinates are given
 * in model space, not relative to the joints, so heights can be compared directly across parts.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The cider press: a slatted apple tub on a stone base under a twin-post gantry, the screw and its
/// plate on "Spine_Top" so that pressing can lower them, apples heaped in the tub, a spout over a jug
/// and team banding on the posts.
/// </summary>
internal static class CiderPress
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Building, detail);
        var k = b.Kit;
        // "ROOT" is added first because "Spine_Top" names it as its parent.
        b.Joint("ROOT", "MAIN", V(0, 0.2f, 0));
        b.Joint("Spine_Top", "ROOT", V(0, 0.9f, 0));
        var apple = Hex(0xD8443A);
        b.Part(
            "Base",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Lathe(Vector3.zero, Stone, [0.52f, 0, 0.54f, 0.06f, 0.5f, 0.16f, 0, 0.17f]);
                // The profile climbs the outer wall to the rim at 0.5, steps in to radius 0.3,
                // drops to 0.3 and closes at the centre, leaving a hollow 0.2 deep.
                k.Lathe(
                    Vector3.zero,
                    Wood,
                    [0.36f, 0.16f, 0.38f, 0.5f, 0.3f, 0.5f, 0.3f, 0.3f, 0, 0.3f],
                    k.Fine ? 0 : 10
                );
                k.Unlined(() =>
                {
                    // The hoops are 0.044 tall and wider than the tub at both heights: at 0.44 the
                    // tub is about 0.377 and the hoop about 0.389.
                    foreach (var y in new[] { 0.22f, 0.44f })
                        k.Marked(-1, () => k.Lathe(Vector3.zero, Iron, [0.386f, y - 0.022f, 0.392f, y + 0.022f]));
                });
                // The posts end at y 1.25 and the beam starts at 1.2, so the joint overlaps.
                foreach (var s in Sides)
                    k.Box(V(s * 0.5f, 0.7f, 0), 0.1f, 1.1f, 0.12f, DarkWood, 0.025f);
                k.Box(V(0, 1.26f, 0), 1.12f, 0.12f, 0.14f, DarkWood, 0.03f);
                k.Rod(V(0.36f, 0.18f, 0.3f), V(0.44f, 0.15f, 0.46f), 0.04f, 0.035f, Wood);
                k.Lathe(V(0.48f, 0, 0.52f), Hex(0xC9A464), [0.1f, 0, 0.12f, 0.08f, 0.08f, 0.16f, 0.06f, 0.2f]);
            }
        );
        b.Part(
            "Apples",
            "ROOT",
            ModelRole.Body,
            () =>
                k.Marked(
                    -0.5f,
                    () =>
                    {
                        // Steps of 137 degrees scatter the apples over rings of radius 0.08, 0.16
                        // and 0.24, at height 0.5 or 0.55. Every fourth is green, starting with
                        // the first.
                        for (var i = 0; i < (k.Fine ? 9 : 6); i++)
                            k.Ball(
                                V(
                                    Sin(i * 137) * 0.08f * (1 + i % 3),
                                    0.5f + (i % 2) * 0.05f,
                                    Cos(i * 137) * 0.08f * (1 + i % 3)
                                ),
                                0.085f,
                                i % 4 == 0 ? Hex(0x9CCB50) : apple
                            );
                    }
                )
        );
        // The bands are 0.02 wider and deeper than the posts, so 0.01 shows on each side.
        b.Part(
            "Bands",
            "ROOT",
            ModelRole.Team,
            () =>
            {
                foreach (var s in Sides)
                    k.Box(V(s * 0.5f, 1.0f, 0), 0.12f, 0.14f, 0.14f, Color.white, 0.02f);
            }
        );
        // The plate's widest radius, 0.3, equals the tub's inner radius, and its underside at 0.58
        // already meets the heap. The knobs' lowest point is 1.42 and the beam's top 1.32, so the
        // screw can drop about 0.10 before they touch.
        b.Part(
            "Screw",
            "Spine_Top",
            ModelRole.Body,
            () =>
            {
                k.Rod(V(0, 0.62f, 0), V(0, 1.5f, 0), 0.05f, 0.05f, Iron);
                k.Lathe(V(0, 0.58f, 0), Wood, [0.28f, 0, 0.3f, 0.03f, 0.3f, 0.07f, 0.1f, 0.1f, 0, 0.1f]);
                k.Rod(V(-0.42f, 1.48f, 0), V(0.42f, 1.48f, 0), 0.035f, 0.035f, Wood);
                foreach (var s in Sides)
                    k.Ball(V(s * 0.44f, 1.48f, 0), 0.06f, DarkWood);
            }
        );
        return b.Build();
    }
}
