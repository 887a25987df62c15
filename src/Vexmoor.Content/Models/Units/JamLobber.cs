/*
 * Builds a catapult model whose moving half is kept apart from its fixed half by joint. The frame,
 * spare jars, cloth and flag pole hang on "ROOT", while the arm and the loaded jar hang on
 * "Spine_Top" and so swing together. Shapes are placed in one shared space, so pieces that touch
 * across parts do so only because their numbers agree. Joints come first, then the parts that name
 * them, then b.Build().
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The jam lobber: a wooden catapult on a plank sled, its throwing arm (on "Spine_Top") cocked back with a
/// jar of red jam in the cup, a team pennant on a pole and a gingham cloth over the spare jars.
/// </summary>
internal static class JamLobber
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Building, detail);
        var k = b.Kit;
        b.Joint("ROOT", "MAIN", V(0, 0.2f, 0));
        // The pivot shares z -0.05 with the axle and lies 0.1 below it, so the arm turns close to
        // the axle rather than exactly around it.
        b.Joint("Spine_Top", "ROOT", V(0, 0.5f, -0.05f));
        b.Part(
            "Frame",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                foreach (var s in Sides)
                {
                    k.Box(V(s * 0.34f, 0.08f, 0), 0.12f, 0.12f, 1.1f, DarkWood, 0.03f);
                    // The roll of s * 8 leans the two posts toward each other at the top, mirrored
                    // by the sign of s.
                    k.Box(V(s * 0.3f, 0.36f, -0.05f), 0.08f, 0.6f, 0.08f, Wood, 0.02f, 0, 0, s * 8);
                }
                k.Box(V(0, 0.2f, 0), 0.76f, 0.06f, 0.9f, Wood, 0.02f);
                k.Rod(V(-0.36f, 0.6f, -0.05f), V(0.36f, 0.6f, -0.05f), 0.045f, 0.045f, DarkWood);
                k.Box(V(0, 0.44f, 0.3f), 0.62f, 0.08f, 0.08f, DarkWood, 0.02f);
            }
        );
        b.Part(
            "Arm",
            "Spine_Top",
            ModelRole.Body,
            () =>
            {
                k.Rod(V(0, 0.6f, -0.05f), V(0, 1.12f, -0.4f), 0.05f, 0.04f, Wood);
                // The profile climbs the outside to radius 0.16, then turns back inward to a floor
                // at height 0, which makes a hollow cup.
                k.Lathe(V(0, 1.16f, -0.44f), DarkWood, [0.14f, -0.06f, 0.16f, 0.03f, 0.12f, 0.02f, 0, 0.0f]);
                k.Unlined(() => k.Rod(V(-0.12f, 0.62f, -0.05f), V(0.12f, 0.62f, -0.05f), 0.07f, 0.07f, Hex(0xC9A464)));
            }
        );
        b.Part(
            "Jam",
            "Spine_Top",
            ModelRole.Body,
            () =>
                k.Marked(
                    -0.8f,
                    () =>
                    {
                        // The base sits 0.01 above the cup floor, and its 0.11 radius fits the
                        // cup's 0.12 inner ring. The profile stops at radius 0.08, so the jar is
                        // open on top.
                        k.Lathe(
                            V(0, 1.17f, -0.44f),
                            Hex(0xC0303A),
                            [0.1f, 0, 0.11f, 0.04f, 0.11f, 0.18f, 0.08f, 0.21f]
                        );
                        // The lid starts at 0.2, just below the jar's 0.21 rim, and closes to
                        // radius 0, covering the opening.
                        k.Lathe(V(0, 1.17f, -0.44f), Hex(0xF0E4CC), [0.085f, 0.2f, 0.11f, 0.24f, 0, 0.26f]);
                    }
                )
        );
        b.Part(
            "SpareJars",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                // Height 0.23 is the top of the deck (0.2 plus half of 0.06). The jars end open at
                // 0.40, inside the cloth that covers them.
                foreach (var s in Sides)
                    k.Marked(
                        -0.8f,
                        () =>
                            k.Lathe(
                                V(s * 0.16f, 0.23f, 0.32f),
                                Hex(0xC0303A),
                                [0.08f, 0, 0.09f, 0.04f, 0.09f, 0.14f, 0.06f, 0.17f]
                            )
                    );
            }
        );
        b.Part(
            "Cloth",
            "ROOT",
            ModelRole.Team,
            () =>
            {
                k.Ball(V(0, 0.42f, 0.32f), 0.2f, Color.white, 1.6f, 0.35f, 1.0f);
                // The flag belongs to this part for its team role, though its pole is drawn in
                // "Pennant"; moving one means moving the other.
                k.Box(V(0.36f, 1.2f, 0.42f), 0.02f, 0.2f, 0.32f, Color.white, 0.006f, 0, 0, 0);
            }
        );
        b.Part(
            "Pennant",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Rod(V(0.36f, 0.2f, 0.3f), V(0.36f, 1.34f, 0.3f), 0.022f, 0.022f, DarkWood, 5);
                k.Marked(-1, () => k.Ball(V(0.36f, 1.36f, 0.3f), 0.04f, Gold));
            }
        );
        return b.Build();
    }
}
