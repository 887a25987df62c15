/*
 * Assembles the postmistress as a UnitModel, using a Figure for limbs and head and direct parts
 * for coat, satchel and letter. The draw callbacks share one Kit, and nested transforms let a
 * detail be placed relative to the object it belongs to. Parts are split by role or colour, so one
 * garment can span two parts that must keep matching dimensions.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>The postmistress: grey buns, gold spectacles, a team coat and peaked cap, a satchel, a sealed letter held up.</summary>
internal static class Postmistress
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        var grey = Hex(0xD9D4E8);
        var f = new Figure(
            b,
            new FigurePose(V(-0.44f, 0.84f, 0.16f), V(0.36f, 0.58f, -0.02f)) { ShoulderWidth = 0.18f, HipWidth = 0.1f }
        )
        {
            // Skin is set in the initializer so that it is in place before the first limb or head
            // call.
            Skin = Hex(0xC98A5E),
        };
        f.Legs(Plum);
        // There is no f.Torso call here, as this lathe is the body. Its radius starts and ends at
        // 0, which closes the shape at hem and neck. It is drawn white because the Team role
        // supplies the colour.
        b.Part(
            "Coat",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.Lathe(
                    Vector3.zero,
                    Color.white,
                    [0, 0.2f, 0.31f, 0.2f, 0.3f, 0.27f, 0.22f, 0.5f, 0.19f, 0.68f, 0, 0.78f]
                )
        );
        b.Part(
            "Coat.Trim",
            "Spine_01",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                {
                    k.Ring(V(0, 0.22f, 0), 0.3f, 0.025f, Parch);
                    // The strap is a whole ring tilted by 42 degrees. Its radius of 0.245 clears
                    // the coat, which is about 0.21 at this height; a wider coat needs a wider
                    // ring.
                    k.At(V(0, 0.56f, 0), () => k.Ring(Vector3.zero, 0.245f, 0.025f, DarkWood), 0, 0, -42);
                })
        );
        b.Part(
            "Satchel",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Box(V(0.3f, 0.38f, 0.14f), 0.34f, 0.3f, 0.17f, Wood, 0.05f, 45);
                k.Unlined(() =>
                {
                    // The satchel's top is at 0.38 + 0.15 = 0.53 and this letter spans roughly
                    // 0.48 to 0.64, so its lower part is hidden in the bag.
                    k.Box(V(0.3f, 0.56f, 0.14f), 0.2f, 0.16f, 0.02f, White, 0, 45, 0, 14);
                    // The clasp is 0.065 from the satchel's centre in both x and z, about 0.092
                    // along the 45 degree facing. That is just beyond the half depth of 0.085;
                    // turning the bag means moving the clasp.
                    k.Ball(V(0.365f, 0.4f, 0.205f), 0.035f, Gold);
                });
            }
        );
        f.Arm(-1, Paint.Team);
        f.Arm(1, Paint.Team);
        b.Part(
            "Letter",
            "Prop_L",
            ModelRole.Body,
            () =>
                k.At(
                    V(-0.56f, 1.1f, 0.2f),
                    () =>
                    {
                        k.Box(Vector3.zero, 0.5f, 0.35f, 0.04f, White, 0.012f);
                        k.Unlined(() =>
                        {
                            // The envelope's face is at z 0.02, half its 0.04 thickness. The flap
                            // lines at 0.022 lie just in front of it and meet under the seal.
                            foreach (var s in Sides)
                                k.Rod(V(s * 0.23f, 0.15f, 0.022f), V(0, -0.03f, 0.022f), 0.009f, 0.009f, Hex(0xB59F78));
                            k.Marked(-0.6f, () => k.Ball(V(0, -0.03f, 0.025f), 0.06f, Hex(0xC0303A), 1, 1, 0.3f));
                        });
                    },
                    10,
                    -18,
                    18
                )
        );
        f.Head(grey, 0.018f, 1, 0.048f);
        f.Hair(grey);
        f.HeadPart(
            "Buns",
            "Neck_Top",
            grey,
            c =>
            {
                foreach (var s in Sides)
                    k.Ball(V(s * 0.29f, 0.05f, -0.04f), 0.12f, c);
            }
        );
        f.Spectacles(Gold, 0.088f);
        // Cap, peak and badge are drawn through this one tilt, so they stay joined across two
        // parts.
        void OnCap(Action draw) => k.At(V(0, 0.19f, -0.02f), draw, 0, -18, 5);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c => OnCap(() => k.Lathe(Vector3.zero, c, [0.24f, 0, 0.25f, 0.08f, 0.31f, 0.16f, 0.28f, 0.2f, 0, 0.22f]))
        );
        f.HeadPart(
            "Hat.Peak",
            "Hat",
            Plum,
            c =>
                OnCap(() =>
                {
                    // Scaling turns the ball into a thin disc that reaches z 0.2 + 0.16 = 0.36,
                    // about 0.11 past the cap's side.
                    k.Marked(-0.7f, () => k.Ball(V(0, 0.02f, 0.2f), 0.2f, c, 1.1f, 0.12f, 0.8f));
                    // At height 0.115 the cap's radius is about 0.276, so the badge at z 0.275
                    // sits on its surface. Reshaping the cap moves that surface.
                    k.Unlined(() => k.Ball(V(0, 0.115f, 0.275f), 0.05f, Gold, 1, 1, 0.4f));
                })
        );
        return b.Build();
    }
}
