/*
 * Builds a tower in three damage stages within one model, marking stage parts by a "#0", "#1" or
 * "#2" suffix on their names. A loop draws the upper storey, lantern, light, roof and finial
 * twice, with the broken flag bending the second set, and the fallen stage has its own stump,
 * rubble and roof. The shaft and pennant have no suffix and are built once. ArenaStyle supplies
 * the masonry and window colours, and Gallery fixes the height of everything above the upper wall.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// A turret: a square stone tower 3.4 tall with a timber gallery and a great lantern under a team
/// pyramid roof; the lantern and roof ride "Spine_Top" so that the turret can turn to aim. Damage
/// stages: whole (#0); the lantern's glass broken and the roof askew (#1); the top fallen, the shaft a
/// broken stump (#2).
/// </summary>
internal static class LanternTower
{
    /// <summary>
    /// Height of the gallery deck and of the turning joint. The lantern, light, roof and finial are
    /// offsets from it, but the upper wall is fixed at 1.3 to 2.1, so raising this alone would open
    /// a gap.
    /// </summary>
    const float Gallery = 2.1f;

    public static UnitModel Build(string id, ModelDetail detail, ArenaStyle style)
    {
        var b = new ModelBuilder(id, RigKind.Structure, detail);
        var k = b.Kit;
        b.Joint("ROOT", "MAIN", V(0, 0.2f, 0));
        b.Joint("Spine_01", "ROOT", V(0, 1.2f, 0));
        // The joint's height is measured from the ground, as the shapes are, not from its parent;
        // it therefore matches the deck drawn at the same Gallery value.
        b.Joint("Spine_Top", "Spine_01", V(0, Gallery, 0));
        b.Part(
            "Shaft",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Box(V(0, 0.12f, 0), 1.2f, 0.24f, 1.2f, style.Band, 0.05f);
                // Runs from 0.2 to 1.3: it is sunk 0.04 into the plinth, and its top is where both
                // the upper storey and the stump begin.
                k.Box(V(0, 0.75f, 0), 0.9f, 1.1f, 0.9f, style.Wall, 0.06f);
                k.Unlined(() =>
                {
                    k.Box(V(0, 0.6f, 0.45f), 0.32f, 0.56f, 0.04f, style.Trim, 0.02f);
                    // Straddles height 1.3 and so covers the front seam between the shaft and the
                    // slightly narrower storey above.
                    k.Box(V(0, 1.3f, 0.45f), 0.92f, 0.08f, 0.04f, style.Band, 0.01f);
                });
            }
        );
        b.Part(
            "Pennant",
            "ROOT",
            ModelRole.Team,
            () => k.Box(V(0.46f, 0.95f, 0.2f), 0.04f, 0.5f, 0.26f, Color.white, 0.01f)
        );
        // Both standing stages share this geometry, so an edit here changes the whole and the
        // damaged tower alike.
        foreach (var stage in new[] { "#0", "#1" })
        {
            // Declared inside the loop, so the callbacks of each stage capture their own value
            // even if they run later.
            var broken = stage == "#1";
            b.Part(
                "Upper" + stage,
                "Spine_01",
                ModelRole.Body,
                () =>
                {
                    k.Box(V(0, 1.7f, 0), 0.84f, 0.8f, 0.84f, style.Wall, 0.06f);
                    k.Box(V(0, Gallery, 0), 1.18f, 0.1f, 1.18f, style.Trim, 0.03f);
                    k.Unlined(() =>
                    {
                        // The style changes only the mark value here; the window's shape and
                        // colour source are the same either way.
                        k.Marked(
                            style.Lanterns ? 0.8f : -0.3f,
                            () => k.Box(V(0, 1.75f, 0.42f), 0.18f, 0.26f, 0.04f, style.Window, 0.015f)
                        );
                        // The dark gash reaches z 0.45, beyond the window's 0.44 and the wall's
                        // 0.42, so it shows on the surface.
                        if (broken)
                            k.Box(V(-0.3f, 1.55f, 0.42f), 0.22f, 0.12f, 0.06f, Ink, 0.01f, 0, 0, 25);
                    });
                }
            );
            b.Part(
                "Lantern" + stage,
                "Spine_Top",
                ModelRole.Body,
                () =>
                    k.Marked(
                        -0.8f,
                        () =>
                        {
                            // Four corner posts run from Gallery + 0.04, just inside the deck, to
                            // Gallery + 0.76, where the roof's frame begins. When broken, only the
                            // post with both signs positive leans, by 12 degrees.
                            foreach (var s in Sides)
                            foreach (var e in Sides)
                                k.Box(
                                    V(s * 0.3f, Gallery + 0.4f, e * 0.3f),
                                    0.08f,
                                    0.72f,
                                    0.08f,
                                    Iron,
                                    0.02f,
                                    0,
                                    broken && s > 0 && e > 0 ? 12 : 0
                                );
                            k.Box(V(0, Gallery + 0.08f, 0), 0.76f, 0.06f, 0.76f, Iron, 0.02f);
                        }
                    )
            );
            // Starts 0.01 above the iron plate and ends at Gallery + 0.72, level with the eaves.
            // Its widest radius, 0.24, clears the posts at 0.3.
            b.Part(
                "Light" + stage,
                "Spine_Top",
                ModelRole.Glow,
                () =>
                    k.Unlined(() =>
                        k.Marked(
                            broken ? 0.5f : 1,
                            () =>
                                k.Lathe(
                                    V(0, Gallery + 0.12f, 0),
                                    Flame,
                                    [0.2f, 0, 0.24f, 0.3f, 0.16f, 0.55f, 0, 0.6f],
                                    top: Hex(0xFFF4C0)
                                )
                        )
                    )
            );
            // Four segments turn the lathe into a pyramid, and the 45 degree yaw lines its sides
            // up with the walls. A corner radius of 0.84 gives sides about 1.19 long, close to the
            // 1.18 deck.
            b.Part(
                "Roof" + stage,
                "Spine_Top",
                ModelRole.Team,
                () =>
                    k.At(
                        V(0, Gallery + 0.76f, 0),
                        () =>
                            k.Lathe(
                                Vector3.zero,
                                Color.white,
                                [0.8f, -0.04f, 0.84f, 0.06f, 0.26f, 0.62f, 0, 0.68f],
                                4,
                                top: Mix(Color.white, TeamDark, 0.3f)
                            ),
                        45,
                        broken ? 8 : 0,
                        broken ? -6 : 0
                    )
            );
            // Drawn outside the roof's tilted frame, so a change to the roof's angles does not
            // carry the ball along; its own x shift has to be set by hand.
            b.Part(
                "Finial" + stage,
                "Spine_Top",
                ModelRole.Body,
                () => k.Marked(-1, () => k.Ball(V(broken ? -0.08f : 0, Gallery + 1.38f, 0), 0.07f, Gold))
            );
        }
        b.Part(
            "Stump#2",
            "Spine_01",
            ModelRole.Body,
            () =>
            {
                // With s and e at -1 or 1, s + e + 2 is 0, 2 or 4. Heights are then 0.3, 0.54 or
                // 0.78 and centres 1.45, 1.57 or 1.69, so before tilting the four blocks all start
                // at 1.3, the shaft's top, and end unevenly at 1.6, 1.84 or 2.08. Change both
                // factors together: the centre must rise by half the added height.
                foreach (var s in Sides)
                foreach (var e in Sides)
                    k.Box(
                        V(s * 0.22f, 1.45f + (s + e + 2) * 0.06f, e * 0.22f),
                        0.42f,
                        0.3f + (s + e + 2) * 0.12f,
                        0.42f,
                        style.Wall,
                        0.04f,
                        0,
                        s * 4,
                        e * 5
                    );
            }
        );
        b.Part(
            "Rubble#2",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                for (var i = 0; i < 7; i++)
                {
                    // Steps of 137.5 degrees scatter the stones without lining them up: 0, 137.5,
                    // 275, then 52.5 after a full turn. Radius 0.95 keeps their centres outside
                    // the plinth, whose corners reach 0.85.
                    var a = i * 137.5f;
                    k.Box(
                        V(Sin(a) * 0.95f, 0.1f, Cos(a) * 0.95f),
                        0.24f,
                        0.18f,
                        0.22f,
                        Mix(style.Wall, style.Band, (i % 2) * 0.5f),
                        0.03f,
                        a,
                        i * 11,
                        i * 7
                    );
                }
            }
        );
        // Hangs on "ROOT", not "Spine_Top", so the fallen roof stays on the ground when the turret
        // turns. The 75 degree pitch lays it on its side.
        b.Part(
            "Roof#2",
            "ROOT",
            ModelRole.Team,
            () =>
                k.At(
                    V(1.1f, 0.3f, -0.5f),
                    () => k.Lathe(Vector3.zero, Color.white, [0.62f, 0, 0.2f, 0.5f, 0, 0.55f], 4),
                    20,
                    75,
                    0
                )
        );
        return b.Build();
    }
}
