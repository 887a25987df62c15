/*
 * Builds the door carrier as a biped figure with layered parts for chest, beard and helmet, plus a
 * door carried on the right-hand prop joint. Build sets the pose, adds the body and head parts,
 * and calls Door last before finishing the model. Door draws one of two complete designs, chosen
 * by the barn flag, and both pass through the same placement helper.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The door carrier: a broad bearded bruiser in a tin helmet behind a plank door with a round window.
/// The door is its own part on the right hand, so it can be faded out when he drops it; the barn-door
/// skin carries a red-brown barn door with a white cross brace.
/// </summary>
internal static class DoorCarrier
{
    public static UnitModel Build(string id, ModelDetail detail, bool barnDoor)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail, 1.12f);
        var k = b.Kit;
        var f = new Figure(
            b,
            new FigurePose(V(-0.45f, 0.42f, 0.12f), V(0.55f, 0.55f, 0.16f))
            {
                ShoulderWidth = 0.3f,
                HipWidth = 0.15f,
                HeadY = 1.02f,
            }
        );
        // Head, beard and moustache share this colour. The moustache multiplies it by 1.3 to stand
        // out from the beard: red 0x7A, 122 of 255, becomes about 159, so the brightening stays
        // inside the range.
        var beard = Hex(0x7A4426);
        f.Legs(Plum);
        f.Torso(Paint.TeamDark, 0.31f, 0.29f);
        b.Part(
            "Chest",
            "Spine_Top",
            ModelRole.Team,
            () =>
                k.At(
                    Vector3.zero,
                    () => k.Lathe(Vector3.zero, Color.white, [0.35f, 0.52f, 0.33f, 0.64f, 0.24f, 0.78f, 0, 0.83f]),
                    stretch: V(1.05f, 1, 0.92f)
                )
        );
        f.Arm(-1, Paint.Team, 0.135f);
        f.Arm(1, Paint.Team, 0.11f);
        f.Head(beard, 0.04f, 0, 0.075f);
        f.HeadPart("Beard", "Neck_Top", beard, c => k.Ball(V(0, -0.2f, 0.11f), 0.22f, c, 1.15f, 0.85f, 0.85f));
        f.Moustache(beard * 1.3f, 0.85f);
        // Helmet and team band are separate parts, so both go through this offset and tilt to stay
        // fitted together.
        void OnHelmet(Action draw) => k.At(V(0, 0.16f, -0.03f), draw, 0, -12, 6);
        f.HeadPart(
            "Helmet",
            "Hat",
            Hex(0xB9BDD0),
            c =>
                OnHelmet(() =>
                    k.Marked(
                        -0.8f,
                        () =>
                        {
                            k.Lathe(
                                Vector3.zero,
                                c,
                                [0, 0, 0.32f, 0, 0.32f, 0.035f, 0.275f, 0.045f, 0.25f, 0.22f, 0.21f, 0.25f, 0, 0.25f]
                            );
                            // A rod from the helmet wall out to x -0.55, well past the 0.32 brim,
                            // which reads like the handle of a cooking pot.
                            k.Capsule(V(-0.26f, 0.1f, 0), V(-0.55f, 0.13f, 0), 0.03f, 0.04f, Iron);
                        }
                    )
                )
        );
        // The part named Hat is just the team band round the helmet. Its radius of 0.272 at height
        // 0.14 clears the wall there, about 0.261, and the last pair turns in to 0.25 so the
        // band's top edge ends inside the metal.
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c => OnHelmet(() => k.Lathe(Vector3.zero, c, [0.285f, 0.04f, 0.272f, 0.14f, 0.25f, 0.14f]))
        );
        Door(b, barnDoor);
        return b.Build();
    }

    /// <summary>
    /// Both branches name the main part Door and hang their parts on Prop_R, so one name and joint
    /// reach the panel in either skin. The roles swap, though: barn planks are Body with a Team
    /// brace, while the other door has Team planks with Body fittings.
    /// </summary>
    static void Door(ModelBuilder b, bool barn)
    {
        var k = b.Kit;
        // Coordinates inside the door parts are measured from the door's centre; this call puts
        // them in front of the right hand, so a change here moves planks, brace and fittings
        // together.
        void OnDoor(Action draw) => k.At(V(0.5f, 0.5f, 0.36f), draw, -8, -5, -7, 0.9f);
        if (barn)
        {
            var plank = Hex(0xA8483A);
            b.Part(
                "Door",
                "Prop_R",
                ModelRole.Body,
                () =>
                    OnDoor(() =>
                    {
                        k.Box(V(0, 0, -0.02f), 0.66f, 1.04f, 0.07f, plank * 0.8f, 0.02f);
                        k.Unlined(() =>
                        {
                            // Planks 0.195 wide at steps of 0.205 leave gaps of 0.01 that show the
                            // darker backing box. The factor keeps the middle plank at full colour
                            // and takes the outer two to 0.94.
                            for (var i = -1; i < 2; i++)
                                k.Box(
                                    V(i * 0.205f, 0, 0.02f),
                                    0.195f,
                                    0.99f,
                                    0.07f,
                                    plank * (1 - 0.06f * MathF.Abs(i)),
                                    0.018f
                                );
                        });
                    })
            );
            b.Part(
                "Door.Brace",
                "Prop_R",
                ModelRole.Team,
                () =>
                    OnDoor(() =>
                    {
                        k.Box(V(0, 0.44f, 0.07f), 0.64f, 0.1f, 0.03f, Color.white, 0.012f);
                        k.Box(V(0, -0.44f, 0.07f), 0.64f, 0.1f, 0.03f, Color.white, 0.012f);
                        // Turned by 33 degrees, the 0.98 bar rises about 0.82, so its ends land
                        // some 0.41 above and below centre, within the rails that cover 0.39 to
                        // 0.49.
                        k.Box(V(0, 0, 0.07f), 0.09f, 0.98f, 0.03f, Color.white, 0.012f, 0, 0, 33);
                    })
            );
            return;
        }
        b.Part(
            "Door",
            "Prop_R",
            ModelRole.Team,
            () =>
                OnDoor(() =>
                {
                    k.Box(V(0, 0, -0.02f), 0.62f, 1.08f, 0.07f, TeamDark, 0.02f);
                    k.Unlined(() =>
                    {
                        for (var i = -1; i < 2; i++)
                            k.Box(
                                V(i * 0.195f, 0, 0.02f),
                                0.185f,
                                1.03f,
                                0.07f,
                                Color.white * (1 - 0.06f * MathF.Abs(i)),
                                0.018f
                            );
                    });
                })
        );
        b.Part(
            "Door.Fittings",
            "Prop_R",
            ModelRole.Body,
            () =>
                OnDoor(() =>
                    k.Unlined(() =>
                    {
                        foreach (var s in Sides)
                        {
                            k.Box(V(0.07f, s * 0.36f, 0.06f), 0.46f, 0.07f, 0.03f, Iron, 0.01f);
                            // The rivets sit at x -0.08, 0.08 and 0.24, inside the strap's span of
                            // -0.16 to 0.3, and are skipped unless the kit is in fine detail.
                            if (k.Fine)
                                for (var i = 0; i < 3; i++)
                                    k.Ball(V(-0.08f + i * 0.16f, s * 0.36f, 0.078f), 0.018f, Stone);
                        }
                        k.Marked(
                            -1,
                            () =>
                            {
                                k.Ball(V(-0.2f, -0.08f, 0.1f), 0.055f, Gold);
                                k.Box(V(0.05f, -0.16f, 0.06f), 0.22f, 0.07f, 0.03f, Gold, 0.01f);
                            }
                        );
                        // Ring and ball lie flat around the vertical axis, so the turn of 90
                        // stands the window up to face out of the door. Inside it, y means depth:
                        // that is why the pane is squashed to 0.15 in y and the crossbars are
                        // 0.012 thick there.
                        k.At(
                            V(0, 0.14f, 0.06f),
                            () =>
                            {
                                k.Ring(Vector3.zero, 0.11f, 0.025f, Parch);
                                k.Marked(0.7f, () => k.Ball(Vector3.zero, 0.11f, Flame, 1, 0.15f, 1));
                                k.Box(V(0, 0.02f, 0), 0.22f, 0.012f, 0.02f, Parch, 0);
                                k.Box(V(0, 0.02f, 0), 0.02f, 0.012f, 0.22f, Parch, 0);
                            },
                            0,
                            90
                        );
                    })
                )
        );
    }
}
