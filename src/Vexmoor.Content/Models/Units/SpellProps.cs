/*
 * Builds five still-life models for spells, one per public method. Each method gets a builder from
 * Prop, adds parts that hang from its ROOT joint, and returns the built model. Geometry is drawn
 * inside the part callbacks through the builder's Kit, and a part has a single role, so
 * team-coloured pieces are kept apart from the rest. Repeated shapes are placed by formulas on a
 * loop index, with angles for Sin and Cos in degrees.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The spells' props, each a small still life for the card's portrait: the cold snap's ice crystal on a
/// drift, the plughole's plug and chain over a whirlpool, the crosswind's weathervane, the wash day's tub
/// of suds and the wrong turn's crooked signpost. A team ribbon or flag marks each.
/// </summary>
internal static class SpellProps
{
    /// <summary>
    /// Adds the ROOT joint under MAIN before handing the builder back. The parts in this class name
    /// "ROOT" as their joint, so renaming it here means renaming it in them too.
    /// </summary>
    static ModelBuilder Prop(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Prop, detail);
        b.Joint("ROOT", "MAIN", V(0, 0.1f, 0));
        return b;
    }

    /// <summary>
    /// The crystal is a ring of leaning spikes around a taller central one, all growing from (0,
    /// 0.1, 0) inside the snow so that their bases are hidden.
    /// </summary>
    public static UnitModel ColdSnap(string id, ModelDetail detail)
    {
        var b = Prop(id, detail);
        var k = b.Kit;
        var ice = Hex(0xBFE8F4);
        b.Part(
            "Drift",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Ball(V(0, 0.05f, 0), 0.5f, White, 1, 0.25f, 0.9f);
                k.Ball(V(0.25f, 0.1f, -0.1f), 0.25f, White, 1, 0.5f, 1);
            }
        );
        b.Part(
            "Crystal",
            "ROOT",
            ModelRole.Body,
            () =>
                k.Marked(
                    0.4f,
                    () =>
                    {
                        for (var i = 0; i < 6; i++)
                        {
                            // Six steps of 60 degrees go once round, turned by 10 so the spikes
                            // don't line up with the axes. Odd spikes gain 0.25 in height: i = 0
                            // reaches 0.7, i = 1 reaches 0.6 + 0.05 + 0.25 = 0.9 and i = 2 only
                            // 0.55.
                            var tip = V(
                                Sin(i * 60 + 10) * 0.3f,
                                0.6f + Cos(i * 60) * 0.1f + (i % 2) * 0.25f,
                                Cos(i * 60 + 10) * 0.3f
                            );
                            // An end radius of 0 brings the spike to a point. The mix towards
                            // white cycles through 0, 0.3 and 0.6, so neighbours differ in shade.
                            k.Rod(V(0, 0.1f, 0), tip, 0.09f, 0, Mix(ice, White, (i % 3) * 0.3f), 6);
                        }
                        k.Rod(V(0, 0.1f, 0), V(0, 1.15f, 0), 0.13f, 0, ice, 6);
                    }
                )
        );
        // At height 0.22 the central spike has narrowed from 0.13 to about 0.115, so a ring of
        // 0.13 fits closely round it.
        b.Part("Ribbon", "ROOT", ModelRole.Team, () => k.Ring(V(0, 0.22f, 0), 0.13f, 0.04f, Color.white));
        return b.Build();
    }

    /// <summary>
    /// The water, the plug with its chain, and the tag share no transform. The chain's path and the
    /// tag's place have to be kept in step by hand.
    /// </summary>
    public static UnitModel Plughole(string id, ModelDetail detail)
    {
        var b = Prop(id, detail);
        var k = b.Kit;
        var water = Hex(0x3FA7C8);
        b.Part(
            "Whirl",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                // Radius and height pairs run inwards from the rim at 0.04 down to -0.07 at the
                // centre, which makes the funnel.
                k.Lathe(Vector3.zero, water, [0.62f, 0, 0.64f, 0.04f, 0.3f, 0.0f, 0.12f, -0.06f, 0, -0.07f]);
                k.Unlined(() =>
                {
                    // Three foam lines start 120 degrees apart. Over t from 0 to 1 each turns 400
                    // degrees, a little over one full turn, while its radius shrinks from 0.55 to
                    // 0.13 and its height drops from 0.03 to -0.03, following the funnel. The
                    // callback captures j, which a for loop shares between passes, so this relies
                    // on Tube sampling the path before j moves on.
                    for (var j = 0; j < 3; j++)
                        k.Tube(
                            Mix(water, White, 0.6f),
                            0.02f,
                            0.01f,
                            8,
                            t =>
                                V(
                                    Sin(j * 120 + t * 400) * (0.55f - t * 0.42f),
                                    0.03f - t * 0.06f,
                                    Cos(j * 120 + t * 400) * (0.55f - t * 0.42f)
                                )
                        );
                });
            }
        );
        b.Part(
            "Plug",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.At(
                    V(0.1f, 0.45f, 0.05f),
                    () => k.Lathe(Vector3.zero, Hex(0x3A3550), [0.16f, 0, 0.18f, 0.1f, 0.17f, 0.12f, 0, 0.12f]),
                    0,
                    20,
                    -25
                );
                k.Marked(
                    -1,
                    () =>
                    {
                        // Each link is 0.05 further left and 0.11 higher than the last, with a
                        // quarter turn more yaw so that neighbours face different ways. The sixth
                        // is at (-0.2, 1.15).
                        for (var i = 0; i < 6; i++)
                            k.At(
                                V(0.05f - i * 0.05f, 0.6f + i * 0.11f, 0.02f),
                                () => k.Ring(Vector3.zero, 0.04f, 0.012f, Stone),
                                i * 90,
                                90,
                                20
                            );
                    }
                );
            }
        );
        // The tag sits where the chain leads: a seventh link would land at (-0.25, 1.26), next to
        // this position. Move it if the number or spacing of links changes.
        b.Part(
            "Tag",
            "ROOT",
            ModelRole.Team,
            () =>
                k.At(
                    V(-0.28f, 1.28f, 0.02f),
                    () => k.Box(Vector3.zero, 0.2f, 0.12f, 0.02f, Color.white, 0.008f),
                    0,
                    0,
                    -12
                )
        );
        return b.Build();
    }

    /// <summary>
    /// The vane's shaft runs along x at height 0.95. The gold point and the team-coloured tail are
    /// placed on its two ends by matching literals.
    /// </summary>
    public static UnitModel Crosswind(string id, ModelDetail detail)
    {
        var b = Prop(id, detail);
        var k = b.Kit;
        b.Part(
            "Vane",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Lathe(Vector3.zero, Stone, [0.3f, 0, 0.28f, 0.12f, 0.18f, 0.14f, 0, 0.14f]);
                k.Marked(
                    -1,
                    () =>
                    {
                        k.Rod(V(0, 0.1f, 0), V(0, 1.2f, 0), 0.025f, 0.02f, Iron);
                        k.Rod(V(-0.45f, 0.95f, 0), V(0.5f, 0.95f, 0), 0.015f, 0.015f, Iron, 4);
                        // The point starts at 0.42, before the shaft ends at 0.5, so the overlap
                        // hides the joint.
                        k.Rod(V(0.42f, 0.95f, 0), V(0.58f, 0.95f, 0), 0.06f, 0, Gold, 4);
                        // The figure on top is drawn relative to the head of the post, so a change
                        // of post height needs only this one position altered.
                        k.At(
                            V(0, 1.2f, 0),
                            () =>
                            {
                                k.Ball(Vector3.zero, 0.12f, Gold, 1.4f, 0.9f, 0.4f);
                                k.Ball(V(0.15f, 0.1f, 0), 0.06f, Gold, 1, 1, 0.5f);
                                k.Box(V(-0.18f, 0.1f, 0), 0.12f, 0.2f, 0.03f, Gold, 0.01f, 0, 0, 20);
                            }
                        );
                    }
                );
            }
        );
        // The tail is a part of its own because it takes the Team role. It spans x -0.54 to -0.38
        // and so covers the shaft's end at -0.45.
        b.Part(
            "Tail",
            "ROOT",
            ModelRole.Team,
            () => k.Box(V(-0.46f, 0.95f, 0), 0.16f, 0.18f, 0.02f, Color.white, 0.008f)
        );
        b.Part(
            "Gust",
            "ROOT",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                {
                    // Each streak runs from x -0.7 to 0.6, 0.3 above the one before, with its wave
                    // shifted by 90 degrees. Past t = 0.75 a sideways curl is added: it is 0 at
                    // 0.75, 0.1 at 0.875 and 0 again at 1, so the path has no jump where the curl
                    // begins.
                    for (var j = 0; j < 3; j++)
                        k.Tube(
                            White,
                            0.03f,
                            0.005f,
                            8,
                            t =>
                                V(
                                    -0.7f + t * 1.3f,
                                    0.4f + j * 0.3f + Sin(t * 360 + j * 90) * 0.06f,
                                    -0.2f + j * 0.1f + (t > 0.75f ? Sin((t - 0.75f) * 720) * 0.1f : 0)
                                )
                        );
                })
        );
        return b.Build();
    }

    /// <summary>
    /// The suds and bands are sized from the tub's profile by literals, so a change to the tub
    /// means checking both.
    /// </summary>
    public static UnitModel WashDay(string id, ModelDetail detail)
    {
        var b = Prop(id, detail);
        var k = b.Kit;
        b.Part(
            "Tub",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                // The profile climbs the outer wall to 0.34, crosses the rim and goes down the
                // inside to 0.06, which leaves the tub open with a real floor.
                k.Lathe(Vector3.zero, Hex(0xB9BDD0), [0.36f, 0, 0.46f, 0.34f, 0.42f, 0.34f, 0.34f, 0.06f, 0, 0.06f]);
                k.Unlined(() =>
                {
                    // The 0.3 slope follows the wall, which widens by 0.1 over 0.34. For y = 0.1
                    // the band's radius goes from 0.41 to 0.42, about 0.025 outside the tub, so it
                    // stays visible.
                    foreach (var y in new[] { 0.1f, 0.28f })
                        k.Marked(
                            -1,
                            () =>
                                k.Lathe(Vector3.zero, Stone, [0.38f + y * 0.3f, y - 0.02f, 0.39f + y * 0.3f, y + 0.02f])
                        );
                });
                k.Box(V(0.15f, 0.55f, -0.15f), 0.34f, 0.5f, 0.04f, Wood, 0.02f, 15, -12);
            }
        );
        b.Part(
            "Suds",
            "ROOT",
            ModelRole.Body,
            () =>
                k.Marked(
                    0.3f,
                    () =>
                    {
                        // Steps of 137 degrees scatter the bubbles instead of lining them up in
                        // spokes. The three remainders vary distance, height and size separately:
                        // i = 3 sits 0.36 out with size 0.12, so it reaches 0.48 and spills over
                        // the 0.46 rim.
                        for (var i = 0; i < 9; i++)
                            k.Ball(
                                V(
                                    Sin(i * 137) * 0.09f * (1 + i % 4),
                                    0.36f + (i % 3) * 0.06f,
                                    Cos(i * 137) * 0.09f * (1 + i % 4)
                                ),
                                0.09f + (i % 2) * 0.03f,
                                White
                            );
                        k.Ball(V(-0.2f, 0.85f, 0.1f), 0.07f, Hex(0xDDF4FF));
                        k.Ball(V(0.05f, 1.0f, 0.05f), 0.05f, Hex(0xDDF4FF));
                    }
                )
        );
        b.Part(
            "Shirt",
            "ROOT",
            ModelRole.Team,
            () =>
                k.At(
                    V(-0.28f, 0.42f, 0.2f),
                    () =>
                    {
                        k.Box(Vector3.zero, 0.3f, 0.22f, 0.03f, Color.white, 0.01f);
                        // The sleeve uses TeamDark instead of white, so it stands out from the
                        // shirt body within the same team part.
                        k.Box(V(0.12f, 0.06f, 0), 0.12f, 0.08f, 0.03f, TeamDark, 0.008f, 0, 0, -40);
                    },
                    30,
                    -50,
                    10
                )
        );
        return b.Build();
    }

    /// <summary>
    /// Two boards are Body and one is Team, so the arrows need two parts although the same helper
    /// draws them.
    /// </summary>
    public static UnitModel WrongTurn(string id, ModelDetail detail)
    {
        var b = Prop(id, detail);
        var k = b.Kit;
        b.Part(
            "Post",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Ball(V(0, 0, 0), 0.35f, Moss, 1, 0.3f, 1);
                // The post is 1.3 tall and centred at 0.6, so its foot goes just below zero and is
                // hidden in the mound.
                k.Box(V(0, 0.6f, 0), 0.1f, 1.3f, 0.1f, Wood, 0.025f, 0, 0, 6);
                k.Marked(-1, () => k.Ball(V(0.07f, 1.26f, 0), 0.05f, Gold));
            }
        );
        b.Part(
            "Arrows",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                Arrow(k, V(0.25f, 1.08f, 0.04f), 0, -8, Parch);
                Arrow(k, V(-0.22f, 0.84f, 0.04f), 180, 14, Parch);
            }
        );
        b.Part("Arrows.Team", "ROOT", ModelRole.Team, () => Arrow(k, V(0.05f, 0.6f, 0.06f), 120, -30, Color.white));
        return b.Build();
    }

    /// <summary>
    /// Draws one signboard pointing along +x before it is turned, so yaw 0 points right and yaw 180
    /// points left. It adds no part itself and must be called from inside a part's draw callback.
    /// </summary>
    static void Arrow(ModelKit k, Vector3 at, float yaw, float roll, Color color) =>
        k.At(
            at,
            () =>
            {
                k.Box(Vector3.zero, 0.42f, 0.13f, 0.04f, color, 0.015f);
                // The wedge is placed at 0.21, half the board's 0.42 length, and rolled by -90 so
                // that it points outwards from that end.
                k.Wedge(V(0.21f, 0, 0), 0.24f, 0.14f, 0.04f, color, 0, 0, -90);
            },
            yaw,
            0,
            roll
        );
}
