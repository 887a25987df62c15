/*
 * Builds the ferry crew member as a small biped figure with a loose neckerchief, a bandana and an
 * oar held on the left-hand prop joint. Build runs straight through, body first, then oar, then
 * head.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>The ferry crew: a small deckhand in a team bandana and neckerchief, an oar over one shoulder.</summary>
internal static class FerryCrew
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail, 0.85f);
        var k = b.Kit;
        var hair = Hex(0x2E2A3A);
        var f = new Figure(b, new FigurePose(V(-0.3f, 0.78f, 0.1f), V(0.34f, 0.5f, 0.26f)) { HipWidth = 0.11f })
        {
            Skin = Hex(0xC98A5E),
        };
        f.Legs(Hex(0x8A7A5A));
        f.Torso(Parch, 0.23f);
        b.Part(
            "Neckerchief",
            "Spine_Top",
            ModelRole.Team,
            () =>
            {
                k.Ring(V(0, 0.72f, 0), 0.15f, 0.05f, Color.white);
                // An end radius of 0 makes this a cone, the hanging point of the neckerchief.
                k.Rod(V(0, 0.7f, 0.16f), V(0.03f, 0.56f, 0.22f), 0.06f, 0, TeamDark);
            }
        );
        f.Arm(-1, Parch);
        f.Arm(1, Parch);
        b.Part(
            "Oar",
            "Prop_L",
            ModelRole.Body,
            () =>
            {
                // The line between these points passes within about 0.06 of the left hand's pose
                // point (-0.3, 0.78, 0.1), so the oar looks held. Changing the pose or either end
                // means checking that again.
                Vector3 grip = V(-0.48f, 0.3f, 0.3f),
                    blade = V(0.1f, 1.55f, -0.35f);
                k.Rod(grip, blade, 0.028f, 0.028f, Wood);
                // The blade covers the last quarter of the shaft. A box is centred on its
                // position, so a centre at 0.55 and a height of 1.1 lengths start it at the
                // quarter mark and run it a tenth past the shaft's end.
                k.Along(
                    Vector3.Lerp(grip, blade, 0.75f),
                    blade,
                    l => k.Box(V(0, l * 0.55f, 0), 0.16f, l * 1.1f, 0.03f, Hex(0xC9A464), 0.012f)
                );
            }
        );
        f.Head(hair, 0.03f, 1, 0.06f);
        f.Hair(hair);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c =>
                k.At(
                    V(0, 0.1f, -0.02f),
                    () =>
                    {
                        k.Ball(V(0, 0, -0.02f), 0.31f, c, 1.02f, 0.5f, 1.02f);
                        // The knot's tail starts inside the back of the dome, so it looks tied on.
                        k.Capsule(V(0.05f, 0.0f, -0.3f), V(0.15f, -0.18f, -0.38f), 0.05f, 0.02f, TeamDark);
                    },
                    0,
                    -14,
                    8
                )
        );
        return b.Build();
    }
}
