/*
 * Builds a villager's skeleton and body pieces on a ModelBuilder. The constructor lays down the
 * joints from the pose, and the piece methods then draw in model space at those same positions,
 * naming the joint that each piece follows. Head stores the head's tilt, which OnHead applies to
 * the face and to hats, hair, spectacles and beards, so call Head before adding those. Extra
 * detail such as fingers, cuffs, cheeks and teeth is drawn when Kit.Fine is set.
 */
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Kit;

/// <summary>
/// The villagers' shared body: a biped rig and the pieces every villager is made of (legs, a lathed
/// torso, arms ending in fists, a big head with eyes and brows), each placed on its joint. Hands rest
/// where the model says, so each villager's rest pose is its own.
/// </summary>
public sealed class Figure
{
    /// <summary>
    /// The value doubles as a sign: multiplied into x it mirrors a piece, with -1 on the left, and
    /// it selects the joint prefix.
    /// </summary>
    static readonly int[] Sides = [-1, 1];

    /// <summary>
    /// Builder and Pose must be set before Rig reads them. An object initializer's Skin arrives
    /// only after the constructor has finished, so Rig must not depend on it.
    /// </summary>
    public Figure(ModelBuilder builder, FigurePose pose)
    {
        Builder = builder;
        Pose = pose;
        Rig();
    }

    public ModelBuilder Builder { get; }
    public ModelKit Kit => Builder.Kit;
    public FigurePose Pose { get; }
    /// <summary>
    /// Colours the skull and ears, is mixed into the nose and cheeks, and serves for fists when Arm
    /// is given no hand colour.
    /// </summary>
    public Color Skin { get; init; } = Palette.Skin;

    /// <summary>Where the head's centre sits; hats and faces are drawn about it.</summary>
    public Vector3 HeadCentre => new(0, Pose.HeadY, 0.02f);

    /// <summary>
    /// Anything not negative counts as right, so pass -1 or 1; a 0 would take the right side's
    /// joints but lose its sideways offsets.
    /// </summary>
    static string SideName(int side) => side < 0 ? "l_" : "r_";

    /// <summary>
    /// Positions are in model space, not relative to the parent joint: Prop_R, a child of the right
    /// wrist, repeats the hand's full position. A parent created here is added before its children.
    /// Piece methods look joints up by these names, so a rename has to be made in both places.
    /// </summary>
    void Rig()
    {
        var b = Builder;
        b.Joint("ROOT", "MAIN", new Vector3(0, 0.36f, 0));
        b.Joint("Spine_01", "ROOT", new Vector3(0, 0.46f, 0));
        b.Joint("Spine_Top", "Spine_01", new Vector3(0, 0.62f, 0));
        b.Joint("Neck_Top", "Spine_Top", new Vector3(0, Pose.HeadY - 0.2f, 0.01f));
        b.Joint("Head_Top", "Neck_Top", new Vector3(0, Pose.HeadY + 0.29f, 0.02f));
        b.Joint("Hat", "Neck_Top", new Vector3(0, Pose.HeadY + 0.16f, 0));
        foreach (var s in Sides)
        {
            var arm = SideName(s) + "Arm_";
            var shoulder = new Vector3(s * Pose.ShoulderWidth, 0.65f, 0);
            var hand = s < 0 ? Pose.LeftHand : Pose.RightHand;
            b.Joint(arm + "Shoulder", "Spine_Top", shoulder);
            // Halfway from shoulder to hand, then 0.03 down and 0.03 back, to give the arm a bend.
            // A shoulder at (0.3, 0.65, 0) and a hand at (0.4, 0.45, 0.2) put the elbow at (0.35,
            // 0.52, 0.07).
            b.Joint(
                arm + "Elbow",
                arm + "Shoulder",
                Vector3.Lerp(shoulder, hand, 0.5f) + new Vector3(0, -0.03f, -0.03f)
            );
            b.Joint(arm + "Wrist", arm + "Elbow", hand);

            var leg = SideName(s) + "Leg_";
            var foot = Foot(s);
            var hip = new Vector3(s * Pose.HipWidth, 0.36f, 0);
            b.Joint(leg + "Hip", "ROOT", hip);
            // Nudged forward, the way a knee bends; the elbow is nudged back.
            b.Joint(leg + "Knee", leg + "Hip", Vector3.Lerp(hip, foot, 0.5f) + new Vector3(0, 0, 0.02f));
            b.Joint(leg + "Ankle", leg + "Knee", foot);
            b.Joint(leg + "Ball", leg + "Ankle", foot + new Vector3(0, -0.05f, 0.1f));
        }
        // These come after the loop because the wrists they hang from are created there. They sit
        // exactly on the wrists, so a held item follows the hand.
        b.Joint("Prop_R", "r_Arm_Wrist", Pose.RightHand);
        b.Joint("Prop_L", "l_Arm_Wrist", Pose.LeftHand);
    }

    /// <summary>
    /// The ankle's position, shared by Rig and Legs so that boots and joints agree. The left foot
    /// is 0.025 higher and moved forward by Stance, the right foot back by it: a Stance of 0.1
    /// gives z = 0.1 and -0.1.
    /// </summary>
    Vector3 Foot(int s) => new(s * (Pose.HipWidth + 0.02f), s < 0 ? 0.1f : 0.075f, -s * Pose.Stance);

    /// <summary>Short legs in trousers and round boots.</summary>
    public void Legs(Paint trousers, Color? boots = null)
    {
        foreach (var s in Sides)
        {
            var leg = SideName(s) + "Leg_";
            var hip = Builder.JointAt(leg + "Hip");
            var knee = Builder.JointAt(leg + "Knee");
            var foot = Foot(s);
            // Thigh and shin both measure 0.078 at the knee, so they meet without a step although
            // they follow different joints. Change the two radii together.
            Builder.Part(
                leg + "Thigh",
                leg + "Hip",
                trousers,
                c => Kit.Unlined(() => Kit.Rod(knee, hip, 0.078f, 0.09f, c))
            );
            Builder.Part(
                leg + "Shin",
                leg + "Knee",
                trousers,
                c => Kit.Unlined(() => Kit.Rod(foot, knee, 0.065f, 0.078f, c))
            );
            // Parts painted with ModelRole.Body choose their own colours inside the callback;
            // parts given a Paint receive the colour to draw with. The raised left boot is pitched
            // by -18, the same sign that tips the head back, while the right one lies flat with
            // its underside near y = 0 (0.075 - 0.08).
            Builder.Part(
                leg + "Boot",
                leg + "Ankle",
                ModelRole.Body,
                () =>
                    Kit.Ball(
                        foot + new Vector3(0, 0, 0.05f),
                        0.1f,
                        boots ?? Boot,
                        1,
                        0.8f,
                        1.5f,
                        pitch: s < 0 ? -18 : 0
                    )
            );
        }
    }

    /// <summary>A lathed smock from the hips to the neck, with an optional belt and buckle.</summary>
    public void Torso(Paint cloth, float width = 0.25f, float height = 0.26f, bool belt = true)
    {
        var w = width;
        var h = height;
        // Flattens the body front to back. Belt uses the same 0.9; if they differed, the belt
        // would stand off the cloth or sink into it.
        var squash = new Vector3(1, 1, 0.9f);
        // The profile is a list of radius and height pairs from bottom to top, closed by a radius
        // of 0 at both ends. By default it is widest at 0.26 and ends at y = 0.78. The neck ring
        // lies at 0.5 + 0.88 h, so a height under about 0.09 would drop it below the chest ring at
        // 0.58 and fold the shape back on itself.
        Builder.Part(
            "Torso",
            "Spine_01",
            cloth,
            c =>
                Kit.At(
                    Vector3.zero,
                    () =>
                        Kit.Lathe(
                            Vector3.zero,
                            c,
                            [
                                0,
                                0.27f,
                                w * 1.02f,
                                0.27f,
                                w * 1.04f,
                                0.42f,
                                w * 0.98f,
                                0.58f,
                                w * 0.68f,
                                0.5f + h * 0.88f,
                                0,
                                0.52f + h,
                            ]
                        ),
                    stretch: squash
                )
        );
        // Receives the torso's own width, so the belt scales with the smock.
        if (belt)
            Belt(w);
    }

    /// <summary>A leather belt round the waist with a gold buckle.</summary>
    public void Belt(float width, float y = 0.405f)
    {
        // Pass the same width as the torso's, since the radii below are multiples of it.
        var w = width;
        Builder.Part(
            "Belt",
            "Spine_01",
            ModelRole.Body,
            () =>
                Kit.At(
                    Vector3.zero,
                    () =>
                        Kit.Unlined(() =>
                        {
                            // An open band with no closing points, as the torso fills its middle.
                            // At a width of 0.25 the band stands out to 0.269, beyond the torso's
                            // 0.26, while its edges draw in to 0.255 and 0.25 and tuck under the
                            // cloth. A y far from the waist can expose those edges.
                            Kit.Lathe(
                                Vector3.zero,
                                Leather,
                                [
                                    w * 1.02f,
                                    y - 0.04f,
                                    w * 1.075f,
                                    y - 0.035f,
                                    w * 1.075f,
                                    y + 0.035f,
                                    w * 1.0f,
                                    y + 0.04f,
                                ],
                                Kit.SegmentsFor(w * 1.04f)
                            );
                            Kit.Marked(
                                -1,
                                () =>
                                    Kit.Box(
                                        new Vector3(0, y, w * 1.08f),
                                        0.11f,
                                        0.1f,
                                        0.03f,
                                        Gold,
                                        Kit.Fine ? 0.014f : 0
                                    )
                            );
                            // Set 0.01 further forward than the buckle. Before the stretch its
                            // face is 0.02 in front of w * 1.08 and the buckle's is 0.015, so the
                            // dark plate shows on top.
                            if (Kit.Fine)
                                Kit.Box(new Vector3(0, y, w * 1.08f + 0.01f), 0.05f, 0.045f, 0.02f, DarkWood, 0);
                        }),
                    stretch: new Vector3(1, 1, 0.9f)
                )
        );
    }

    /// <summary>One arm: a sleeve to the elbow, a forearm, and a fist of radius <paramref name="fist"/> at the wrist.</summary>
    public void Arm(int side, Paint sleeve, float fist = 0.105f, Color? hand = null, Color? cuff = null)
    {
        // The arm is drawn between joints that Rig has already placed, so its pose comes entirely
        // from FigurePose; side must be -1 or 1.
        var arm = SideName(side) + "Arm_";
        var shoulder = Builder.JointAt(arm + "Shoulder");
        var elbow = Builder.JointAt(arm + "Elbow");
        var wrist = Builder.JointAt(arm + "Wrist");
        // The sleeve's axis stops short of the wrist to leave room for the fist. On a forearm 0.2
        // long it ends at 0.088, and a fist of 0.105 begins at 0.095, so the sleeve's rounded end
        // closes the gap.
        var sleeveEnd = Vector3.Lerp(elbow, wrist, 0.44f);
        // Both sleeve pieces have radius 0.08 at the elbow, and their rounded ends overlap there,
        // which covers the joint when it bends.
        Builder.Part(arm + "Upper", arm + "Shoulder", sleeve, c => Kit.Capsule(shoulder, elbow, 0.085f, 0.08f, c));
        Builder.Part(arm + "Fore", arm + "Elbow", sleeve, c => Kit.Capsule(elbow, sleeveEnd, 0.08f, 0.075f, c));
        var skin = hand ?? Skin;
        Builder.Part(
            arm + "Fist",
            arm + "Wrist",
            ModelRole.Body,
            () =>
            {
                Kit.Marked(0, () => Kit.Ball(wrist, fist, skin));
                if (Kit.Fine)
                    Fingers(side, wrist, fist, skin);
            }
        );
        // The pattern fails on null, so no cuff is made unless a colour is given. The ring sits
        // 1.05 fist radii short of the wrist, at the fist's edge, and follows the elbow joint so
        // that it stays with the forearm when the wrist turns.
        if (Kit.Fine && cuff is Color band)
            Builder.Part(
                arm + "Cuff",
                arm + "Elbow",
                ModelRole.Body,
                () =>
                    Kit.Unlined(() =>
                        Kit.Along(elbow, wrist, l => Kit.Ring(new Vector3(0, l - fist * 1.05f, 0), 0.07f, 0.028f, band))
                    )
            );
    }

    /// <summary>
    /// Offsets are multiples of the fist radius, so the hand scales as a whole. The thumb goes to
    /// -s, the side facing the body.
    /// </summary>
    void Fingers(int s, Vector3 h, float r, Color skin) =>
        Kit.Unlined(() =>
        {
            Kit.Capsule(
                h + new Vector3(-s * r * 0.72f, r * 0.3f, r * 0.1f),
                h + new Vector3(-s * r * 0.5f, r * 0.42f, r * 0.72f),
                r * 0.38f,
                r * 0.32f,
                skin
            );
            // Finger roots lie at 0.42, -0.04 and -0.5 radii. That spacing of 0.46 is less than a
            // finger's thickness of 0.6, so neighbours overlap and leave no gaps.
            for (var i = 0; i < 3; i++)
                Kit.Capsule(
                    h + new Vector3(s * r * 0.35f, r * (0.42f - i * 0.46f), r * 0.62f),
                    h + new Vector3(-s * r * 0.15f, r * (0.36f - i * 0.44f), r * 0.76f),
                    r * 0.3f,
                    r * 0.28f,
                    skin
                );
        });

    /// <summary>
    /// The head: a wide ball with ears, eyes, slanted brows, a nose and a mouth (0 none, 1 a line, 2 an
    /// open shout), tipped back a little so the face reads from above.
    /// </summary>
    public void Head(Color brows, float browSlant, int mouth, float nose = 0.06f, float roll = 0, float pitch = -9)
    {
        // Stored before the part is added, because OnHead reads both fields at the moment it
        // draws. A later call to Head with other angles would tilt subsequent head parts
        // differently.
        _headRoll = roll;
        _headPitch = pitch;
        Builder.Part("Head", "Neck_Top", ModelRole.Body, () => OnHead(() => Face(brows, browSlant, mouth, nose)));
    }

    float _headRoll;
    /// <summary>
    /// Matches Head's default pitch, so a head part added without a call to Head gets the usual
    /// tilt.
    /// </summary>
    float _headPitch = -9;

    /// <summary>Draws in the head's frame: what a hat, hair or beard is drawn in.</summary>
    public void OnHead(Action draw) => Kit.At(HeadCentre, draw, 0, _headPitch, _headRoll);

    /// <summary>A part drawn in the head's frame; hats go on the "Hat" joint, hair and beards on "Neck_Top".</summary>
    public void HeadPart(string name, string joint, Paint paint, Action<Color> draw) =>
        Builder.Part(name, joint, paint, c => OnHead(() => draw(c)));

    void Face(Color brows, float slant, int mouth, float nose)
    {
        // OnHead has already moved the origin to the head's centre, so the coordinates below are
        // relative to it, with positive z toward the face.
        var o = Vector3.zero;
        Kit.Ball(o, 0.29f, Skin, 1.06f, 0.95f, 0.97f, segments: (int)(12 * Kit.Segments));
        Kit.Unlined(() =>
        {
            foreach (var s in Sides)
            {
                // Spectacles repeats the 0.112 and 0.02 used here to centre its lenses; move them
                // together.
                Eye(new Vector3(s * 0.112f, 0.02f, 0.247f), 0.066f, s);
                // A positive slant lowers the inner end and raises the outer one for a frown, and
                // a negative slant does the opposite. A slant of 0.03 gives heights of 0.088 and
                // 0.148.
                Kit.Capsule(
                    new Vector3(s * 0.05f, 0.118f - slant, 0.265f),
                    new Vector3(s * 0.178f, 0.118f + slant, 0.212f),
                    0.022f,
                    0.018f,
                    brows
                );
                // The skull is 0.307 wide to each side and the ear reaches 0.342, so about 0.035
                // of it shows.
                Kit.Ball(new Vector3(s * 0.3f, -0.02f, 0), 0.06f, Skin, 0.7f, 1.1f, 0.9f);
                if (Kit.Fine)
                    Kit.At(
                        new Vector3(s * 0.185f, -0.085f, 0.192f),
                        () => Kit.Ball(Vector3.zero, 0.058f, Mix(Skin, Blush, 0.55f), 1, 0.75f, 0.35f),
                        s * 40,
                        18
                    );
            }
            Kit.Ball(new Vector3(0, -0.05f, 0.285f), nose, Mix(Skin, Hex(0xFF7A66), 0.42f), 1.1f, 0.9f, 1);
            // As k goes from 0 to 1 the line spans x = -0.085 to 0.085. Its lowest point is at k =
            // 0.42 rather than the middle, which makes the smile lopsided: the corners end at
            // about -0.137 and -0.111. The z term draws the ends back 0.01 to follow the curve of
            // the face. Values of mouth other than 1 and 2 draw nothing.
            if (mouth == 1)
                Kit.Tube(
                    Lip,
                    0.012f,
                    0.012f,
                    4,
                    k => new Vector3(
                        (k - 0.5f) * 0.17f,
                        -0.165f + (k - 0.42f) * (k - 0.42f) * 0.16f,
                        0.236f - (k - 0.5f) * (k - 0.5f) * 0.04f
                    )
                );
            if (mouth == 2)
                Kit.At(
                    new Vector3(0, -0.158f, 0.222f),
                    () =>
                    {
                        Kit.Ball(Vector3.zero, 0.06f, Mouth, 1.5f, 0.85f, 0.45f);
                        if (Kit.Fine)
                        {
                            // Teeth above and tongue below are moved forward from the mouth's
                            // centre so that they show through the surface of the dark ball.
                            Kit.Box(new Vector3(0, 0.027f, 0.018f), 0.11f, 0.026f, 0.02f, White, 0.008f);
                            Kit.Ball(new Vector3(0, -0.022f, 0.016f), 0.03f, Tongue, 1.5f, 0.7f, 0.5f);
                        }
                    },
                    0,
                    30
                );
        });
    }

    /// <summary>A white eye with a dark pupil looking a little inwards, and a glint in portraits.</summary>
    public void Eye(Vector3 at, float r, int s, float look = 0) => Faces.Eye(Kit, at, r, s, look);

    /// <summary>A cap of hair over the back of the head.</summary>
    public void Hair(Color color) =>
        HeadPart(
            "Hair",
            "Neck_Top",
            color,
            c => Kit.Ball(new Vector3(0, 0.03f, -0.06f), 0.29f, c, 1.08f, 0.92f, 0.95f)
        );

    /// <summary>Round spectacles on the nose: two thin unlined rings, turned a little toward each ear.</summary>
    public void Spectacles(Color color, float lensRadius) =>
        HeadPart(
            "Spectacles",
            "Neck_Top",
            color,
            c =>
                Kit.Unlined(() =>
                    Kit.Marked(
                        -1,
                        () =>
                        {
                            // A ring lies flat in its own frame, so the pitch of 90 stands it
                            // upright to face forward. At z = 0.285 it is centred ahead of the
                            // eyes at 0.247.
                            foreach (var s in Sides)
                                Kit.At(
                                    V(s * 0.112f, 0.02f, 0.285f),
                                    () => Kit.Ring(Vector3.zero, lensRadius, 0.011f, c),
                                    s * 12,
                                    90
                                );
                        }
                    )
                )
        );

    /// <summary>A moustache of two tapering lathes; above 1 its ends curl up.</summary>
    public void Moustache(Color color, float size = 1)
    {
        HeadPart(
            "Moustache",
            "Neck_Top",
            color,
            c =>
            {
                foreach (var s in Sides)
                {
                    // Each half is a spindle along a line from under the nose, pointed at both
                    // ends and thickest at 42 percent of its length l. Size scales the thickness
                    // and sideways reach but not the droop, so large moustaches look flatter.
                    Kit.At(
                        new Vector3(0, -0.1f, 0.3f),
                        () =>
                            Kit.Along(
                                Vector3.zero,
                                new Vector3(s * 0.23f * size, -0.045f, -0.04f),
                                l =>
                                    Kit.Lathe(
                                        Vector3.zero,
                                        c,
                                        [
                                            0,
                                            0,
                                            0.036f * size,
                                            l * 0.12f,
                                            0.056f * size,
                                            l * 0.42f,
                                            0.036f * size,
                                            l * 0.76f,
                                            0,
                                            l,
                                        ]
                                    )
                            )
                    );
                    // Strictly above 1, so the default size has no curl. The curl's path ignores
                    // size: it starts at x = 0.22, inside the spindle, and climbs from y = -0.14
                    // to -0.03 while thinning from 0.03 to 0.004.
                    if (size > 1)
                        Kit.Tube(
                            c,
                            0.03f,
                            0.004f,
                            3,
                            k => new Vector3(s * (0.22f + Sin(k * 100) * 0.1f), -0.14f + k * k * 0.11f, 0.268f)
                        );
                }
            }
        );
    }
}
