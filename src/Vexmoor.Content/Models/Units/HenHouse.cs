/*
 * Builds the building model for a small poultry house in one of two skins. Build lays down three
 * joints shared by both skins, then hands the builder to Coop or Dovecote, which hang named parts
 * on those joints by name, and closes with b.Build() once the parts are in. Shapes are drawn
 * through the builder's kit inside part callbacks. A renamed joint must therefore be renamed in
 * both skins, and Hen.Draw adds the bird last.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The hen house: a plank coop on stilts with a team-slatted roof, a dark door hole and a ramp, a hen
/// on the ridge. The dovecote skin is a round cote on a post under a team cone roof.
/// </summary>
internal static class HenHouse
{
    public static UnitModel Build(string id, ModelDetail detail, bool dovecote)
    {
        var b = new ModelBuilder(id, RigKind.Building, detail);
        b.Joint("ROOT", "MAIN", V(0, 0.3f, 0));
        b.Joint("Spine_Top", "ROOT", V(0, 1f, 0));
        // Both skins seat their bird on this joint; the coop also passes this same point to
        // Hen.Draw, so move the two together.
        b.Joint("Hat", "Spine_Top", V(0, 1.34f, 0.1f));
        if (dovecote)
            Dovecote(b);
        else
            Coop(b);
        return b.Build();
    }

    static void Coop(ModelBuilder b)
    {
        var k = b.Kit;
        b.Part(
            "Coop",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                foreach (var s in Sides)
                foreach (var e in Sides)
                    k.Box(V(s * 0.36f, 0.15f, e * 0.32f), 0.1f, 0.3f, 0.1f, DarkWood, 0);
                k.Box(V(0, 0.55f, 0), 0.86f, 0.58f, 0.78f, Wood);
                // A 0.6 square turned 45 degrees makes the gable: its half diagonal is about 0.42,
                // so it spans the 0.86 wide wall and peaks near 1.26, under the slats.
                k.Box(V(0, 0.84f, 0), 0.6f, 0.6f, 0.76f, Hex(0xE0B070), 0.02f, 0, 0, 45);
                k.Box(V(0, 0.17f, 0.64f), 0.3f, 0.04f, 0.58f, Sand, 0.01f, 0, 32);
                k.Unlined(() =>
                {
                    // Planks sit 0.14 apart but are 0.12 high, which leaves 0.02 gaps, and they
                    // stand 0.02 proud of the walls. The Sand share alternates between 0.25 and
                    // 0.5.
                    for (var i = 0; i < 4; i++)
                        k.Box(
                            V(0, 0.34f + i * 0.14f, 0),
                            0.9f,
                            0.12f,
                            0.82f,
                            Mix(Wood, Sand, 0.25f + i % 2 * 0.25f),
                            0.015f
                        );
                    // Flattened to a tenth of its depth and centred on the plank face at z 0.41,
                    // so the door bulges only about 0.02.
                    k.Marked(-1, () => k.Ball(V(0, 0.52f, 0.41f), 0.19f, Ink, 0.9f, 1.15f, 0.1f));
                    k.Marked(0.8f, () => k.Ball(V(0, 1, 0.385f), 0.08f, Gold, 1, 1, 0.2f));
                });
            }
        );
        b.Part(
            "Roof",
            "Spine_Top",
            ModelRole.Team,
            () =>
            {
                // Three slats a side step outward and down, at x 0.1, 0.29 and 0.48 and y 1.25,
                // 1.075 and 0.9. The sign of s mirrors both the offset and the tilt.
                foreach (var s in Sides)
                    for (var i = 0; i < 3; i++)
                        k.Box(
                            V(s * (0.1f + i * 0.19f), 1.25f - i * 0.175f, 0),
                            0.32f,
                            0.06f,
                            1,
                            Mix(Color.white, TeamDark, i * 0.4f),
                            0.02f,
                            0,
                            0,
                            -s * 36
                        );
            }
        );
        b.Part(
            "Ridge",
            "Spine_Top",
            ModelRole.Body,
            () => k.Capsule(V(0, 1.34f, -0.5f), V(0, 1.34f, 0.5f), 0.05f, 0.05f, Parch)
        );
        // The callback ignores its argument and answers "Hat", so whatever joint Hen.Draw asks
        // for, the bird moves as one.
        Hen.Draw(b, _ => "Hat", "Hen.", V(0, 1.34f, 0.1f), 0.6f);
    }

    static void Dovecote(ModelBuilder b)
    {
        var k = b.Kit;
        var lime = Hex(0xF1E6CF);
        b.Part(
            "Cote",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Rod(V(0, 0, 0), V(0, 0.5f, 0), 0.09f, 0.07f, DarkWood);
                k.Lathe(Vector3.zero, Wood, [0.4f, 0.42f, 0.42f, 0.48f]);
                k.Lathe(Vector3.zero, lime, [0.34f, 0.48f, 0.36f, 1.0f, 0.3f, 1.02f]);
                k.Unlined(() =>
                {
                    for (var i = 0; i < 6; i++)
                    {
                        // Even steps give the low row at 0, 120 and 240 degrees, odd steps the
                        // high row at 90, 210 and 330, so the holes are staggered.
                        var a = i * 60 + (i % 2) * 30;
                        var y = 0.62f + (i % 2) * 0.22f;
                        k.Marked(-1, () => k.Ball(V(Sin(a) * 0.35f, y, Cos(a) * 0.35f), 0.07f, Ink, 1, 1.2f, 1));
                        k.Box(V(Sin(a) * 0.39f, y - 0.09f, Cos(a) * 0.39f), 0.16f, 0.025f, 0.09f, Wood, 0.005f, a);
                    }
                });
            }
        );
        b.Part(
            "Roof",
            "Spine_Top",
            ModelRole.Team,
            () =>
            {
                // The eaves start at radius 0.5 and height 0.98, outside and just below the wall's
                // top at 1.02, which hides the seam.
                k.Lathe(Vector3.zero, Color.white, [0.5f, 0.98f, 0.47f, 1.04f, 0.1f, 1.42f, 0, 1.46f], top: TeamDark);
            }
        );
        b.Part("Finial", "Spine_Top", ModelRole.Body, () => k.Marked(-1, () => k.Ball(V(0, 1.5f, 0), 0.06f, Gold)));
        Hen.Draw(b, _ => "Hat", "Dove.", V(0.42f, 1.0f, 0.12f), 0.5f);
    }
}
