/*
 * Builds the dock hand's model from named parts, each tied to a joint of a biped rig. Build makes
 * one ModelBuilder and wraps it in a Figure that supplies legs, arms and head, then adds torso,
 * stripes and headgear before the builder returns the finished UnitModel. The stevedore flag picks
 * the skin tone, one of two hat helpers and the rope coil, while the jumper and limbs are shared
 * by both looks.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The dock hand: a short brawler in a striped team jumper and a bobble beanie, both fists up, shouting.
/// The stevedore skin trades the beanie for a flat cap and carries a rope coil on the shoulder.
/// </summary>
internal static class DockHand
{
    public static UnitModel Build(string id, ModelDetail detail, bool stevedore)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail, 0.82f);
        var k = b.Kit;
        var f = new Figure(
            b,
            new FigurePose(new Vector3(-0.47f, 0.76f, 0.16f), new Vector3(0.27f, 0.56f, 0.36f))
            {
                ShoulderWidth = 0.25f,
            }
        )
        {
            // Set in the object initialiser, so the tone is in place before the first drawing call
            // on f.
            Skin = stevedore ? Hex(0xC98A5E) : Hex(0xFABC8E),
        };

        f.Legs(Plum);
        // Lathe reads its array as radius and height pairs from bottom to top: radius 0 at 0.27,
        // 0.22 at 0.28, and so on up to 0 at 0.77. Starting and ending on radius 0 closes the
        // shape at both ends.
        b.Part(
            "Torso",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.Lathe(
                    Vector3.zero,
                    Color.white,
                    [
                        0,
                        0.27f,
                        0.22f,
                        0.28f,
                        0.235f,
                        0.38f,
                        0.255f,
                        0.46f,
                        0.27f,
                        0.54f,
                        0.26f,
                        0.62f,
                        0.2f,
                        0.72f,
                        0,
                        0.77f,
                    ]
                )
        );
        b.Part(
            "Stripes",
            "Spine_01",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                {
                    // Both stripes are open bands about 0.005 wider than the torso, here 0.24 at
                    // height 0.385 against 0.235 at 0.38, so they show instead of sinking into the
                    // jumper. Reshaping the torso means moving these numbers too.
                    k.Lathe(Vector3.zero, White, [0.24f, 0.385f, 0.259f, 0.46f], 0);
                    k.Lathe(Vector3.zero, White, [0.274f, 0.545f, 0.265f, 0.62f], 0);
                })
        );
        f.Arm(-1, Paint.Team, 0.155f, cuff: White);
        f.Arm(1, Paint.Team, 0.155f, cuff: White);

        f.Head(DarkWood, 0.035f, 2, 0.07f);
        f.HeadPart(
            "Sideburns",
            "Neck_Top",
            DarkWood,
            c =>
            {
                foreach (var s in new[] { -1, 1 })
                    k.Ball(new Vector3(s * 0.262f, 0.03f, 0.06f), 0.09f, c, 0.55f, 1.2f, 0.8f);
            }
        );
        if (stevedore)
            FlatCap(f);
        else
            Beanie(f);
        if (stevedore)
            RopeCoil(b);
        return b.Build();
    }

    static void Beanie(Figure f)
    {
        var k = f.Kit;
        // Crown and bobble are separate parts in different colours; drawing both through this one
        // offset and tilt keeps the bobble on the crown.
        void OnCrown(Action draw) => k.At(new Vector3(0, 0.15f, -0.04f), draw, 0, -16, 8);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c =>
                OnCrown(() =>
                {
                    k.Lathe(Vector3.zero, c, [0.285f, 0, 0.26f, 0.12f, 0.16f, 0.22f, 0, 0.25f]);
                    k.Ring(new Vector3(0, 0.02f, 0), 0.275f, 0.055f, TeamDark);
                    if (k.Fine)
                        k.Unlined(() =>
                        {
                            // Ribs stand 14 degrees apart from -98 to 98, which covers the front
                            // and sides and leaves the back bare. Their centre line at 0.31 plus a
                            // thickness of 0.03 reaches 0.34, just past the ring's 0.275 + 0.055 =
                            // 0.33.
                            for (var i = -7; i < 8; i++)
                                k.Capsule(
                                    new Vector3(Sin(i * 14) * 0.31f, -0.005f, Cos(i * 14) * 0.31f),
                                    new Vector3(Sin(i * 14) * 0.305f, 0.05f, Cos(i * 14) * 0.305f),
                                    0.03f,
                                    0.03f,
                                    TeamDark
                                );
                        });
                })
        );
        f.HeadPart("Bobble", "Hat", White, c => OnCrown(() => k.Ball(new Vector3(0, 0.29f, 0), 0.08f, c)));
    }

    static void FlatCap(Figure f)
    {
        var k = f.Kit;
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c =>
                k.At(
                    new Vector3(0, 0.17f, 0),
                    () =>
                    {
                        k.Ball(new Vector3(0, 0.0f, -0.02f), 0.3f, c, 1.02f, 0.32f, 1.04f);
                        k.Ball(new Vector3(0, -0.03f, 0.25f), 0.17f, TeamDark, 1.3f, 0.15f, 0.8f);
                    },
                    0,
                    -14,
                    -5
                )
        );
        // Head part positions are offsets about the head, so -0.25 drops this ring to the neck,
        // and it hangs on Neck_Top rather than on the Hat joint.
        f.HeadPart("Neckerchief", "Neck_Top", Gold, c => k.Ring(new Vector3(0, -0.25f, -0.02f), 0.17f, 0.05f, c));
    }

    /// <summary>
    /// Takes the builder rather than the Figure because the coil hangs on the spine and is placed
    /// in whole-model coordinates, where 0.74 is near the top of the torso.
    /// </summary>
    static void RopeCoil(ModelBuilder b)
    {
        var k = b.Kit;
        b.Part(
            "Coil",
            "Spine_Top",
            ModelRole.Body,
            () =>
                k.At(
                    new Vector3(-0.2f, 0.74f, -0.08f),
                    () =>
                    {
                        k.Ring(Vector3.zero, 0.17f, 0.045f, Hex(0xD8B878));
                        k.Ring(new Vector3(0, 0.05f, 0), 0.15f, 0.04f, Hex(0xC9A464));
                    },
                    0,
                    10,
                    60
                )
        );
    }
}
