/*
 * Builds the piper's model in one pass: `Build` makes a biped `ModelBuilder`, draws through its
 * `Kit`, and has a `Figure` on the same builder add the body, limbs and head. Each piece is
 * registered under a joint name, so the bag and drones go with "Spine_Top", the chanter with
 * "Prop_L" and the tam with "Hat". Touching pieces are placed by matching coordinates rather than
 * derived from one another, so moving the bag means moving its bands and pipes too. `b.Build()`
 * comes last, after the parts are registered.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>The bagpiper: a red-bearded piper in a kilt and a tam, a team bag under his arm and three gold-belled drones.</summary>
internal static class Bagpiper
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        // The first hand point lies about 0.07 from the chanter's midpoint (0, 0.38, 0.44), so
        // change the two together.
        var f = new Figure(b, new FigurePose(V(-0.06f, 0.42f, 0.42f), V(0.42f, 0.46f, 0.3f)));
        var ginger = Hex(0xE2662A);
        f.Legs(White);
        f.Torso(Paint.TeamDark, 0.26f, 0.26f, belt: false);
        b.Part(
            "Kilt",
            "ROOT",
            ModelRole.Team,
            () =>
                k.Lathe(
                    Vector3.zero,
                    Color.white,
                    [0.32f, 0.24f, 0.305f, 0.3f, 0.3f, 0.305f, 0.29f, 0.34f, 0.285f, 0.345f, 0.25f, 0.47f]
                )
        );
        // The profile is radius and height pairs. At height 0.3 the kilt is 0.305 wide and the
        // band 0.31, which keeps the gold just outside the cloth.
        b.Part(
            "Kilt.Band",
            "ROOT",
            ModelRole.Body,
            () => k.Unlined(() => k.Lathe(Vector3.zero, Gold, [0.31f, 0.3f, 0.296f, 0.34f]))
        );
        b.Part(
            "Bag",
            "Spine_Top",
            ModelRole.Team,
            () =>
                k.At(
                    V(0.22f, 0.57f, 0.24f),
                    () => k.Ball(Vector3.zero, 0.22f, Color.white),
                    stretch: V(1.15f, 0.95f, 0.9f)
                )
        );
        // Position and stretch repeat those of the bag so the bands deform with it. A ring 0.085
        // off centre with radius 0.194 runs 0.212 from the middle, and its 0.016 thickness lifts
        // it through the bag's 0.22 surface.
        b.Part(
            "Bag.Tartan",
            "Spine_Top",
            ModelRole.Body,
            () =>
                k.At(
                    V(0.22f, 0.57f, 0.24f),
                    () =>
                        k.Unlined(() =>
                        {
                            // Battle models show one band each way; the portrait shows the full check.
                            for (var j = 0; j < 2; j++)
                                k.At(
                                    Vector3.zero,
                                    () =>
                                    {
                                        // The lambda captures `j`, one variable shared by both
                                        // passes, so the colour is right only if `k.At` runs it
                                        // before the loop moves on.
                                        foreach (var s in Sides)
                                            if (k.Fine || s > 0)
                                                k.Ring(V(0, s * 0.085f, 0), 0.194f, 0.016f, j == 0 ? Gold : Parch);
                                    },
                                    0,
                                    0,
                                    35 + j * 90
                                );
                        }),
                    stretch: V(1.15f, 0.95f, 0.9f)
                )
        );
        b.Part(
            "Drones",
            "Spine_Top",
            ModelRole.Body,
            () =>
            {
                // The drones share one foot and fan outwards as they shorten: the tips stand at x
                // 0.42, 0.59 and 0.76 and y 1.5, 1.33 and 1.16.
                for (var i = 0; i < 3; i++)
                {
                    Vector3 a = V(0.28f, 0.66f, 0.16f),
                        e = V(0.42f + i * 0.17f, 1.5f - i * 0.17f, -0.02f);
                    k.Rod(a, e, 0.03f, 0.033f, DarkWood);
                    // The bell starts at 88% of the drone and follows its slope. Its 0.15 height
                    // exceeds the remaining 12%, about 0.10 on the first drone, so it covers the
                    // rod's end.
                    k.Along(
                        Vector3.Lerp(a, e, 0.88f),
                        e,
                        _ =>
                            k.Marked(
                                -0.8f,
                                () => k.Lathe(Vector3.zero, Gold, [0.03f, 0, 0.045f, 0.08f, 0.08f, 0.15f, 0, 0.14f])
                            )
                    );
                    k.Unlined(() => k.Ball(Vector3.Lerp(a, e, 0.6f), 0.048f, Parch));
                }
                k.Unlined(() => k.Rod(V(0.17f, 0.7f, 0.33f), V(0, 0.86f, 0.29f), 0.025f, 0.02f, DarkWood));
            }
        );
        b.Part(
            "Chanter",
            "Prop_L",
            ModelRole.Body,
            () => k.Rod(V(0.1f, 0.52f, 0.38f), V(-0.1f, 0.24f, 0.5f), 0.025f, 0.055f, DarkWood)
        );
        f.Arm(-1, Paint.TeamDark);
        f.Arm(1, Paint.TeamDark);
        f.Head(ginger, -0.008f, 0, 0.065f);
        f.Hair(ginger);
        f.HeadPart(
            "Beard",
            "Neck_Top",
            ginger,
            c =>
            {
                k.Ball(V(0, -0.22f, 0.08f), 0.2f, c, 1.15f, 0.8f, 0.85f);
                k.Unlined(() =>
                {
                    foreach (var s in Sides)
                        k.Ball(V(s * 0.15f, -0.1f, 0.2f), 0.1f, Mix(Skin, Hex(0xF0484A), 0.25f));
                });
            }
        );
        // Band, crown and toorie share this frame, so they tilt as one hat. The crown's top is
        // 0.08 + 0.34 * 0.36, about 0.20, and the toorie centred at 0.23 sinks slightly into it.
        void OnTam(Action draw) => k.At(V(0, 0.2f, -0.03f), draw, 0, -12, 14);
        f.HeadPart("Hat.Band", "Hat", White, c => OnTam(() => k.Unlined(() => k.Ring(Vector3.zero, 0.23f, 0.045f, c))));
        f.HeadPart("Hat", "Hat", Paint.Team, c => OnTam(() => k.Ball(V(-0.03f, 0.08f, 0), 0.34f, c, 1, 0.36f, 1)));
        f.HeadPart("Hat.Toorie", "Hat", Gold, c => OnTam(() => k.Ball(V(-0.03f, 0.23f, 0), 0.075f, c)));
        return b.Build();
    }
}
