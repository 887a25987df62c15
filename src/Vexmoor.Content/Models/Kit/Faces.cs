using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Kit;

/// <summary>Face pieces that villagers and beasts share.</summary>
public static class Faces
{
    /// <summary>A white eye with a dark pupil looking a little inwards, and a glint in portraits; s is -1 left, 1 right.</summary>
    public static void Eye(ModelKit k, Vector3 at, float r, int s, float look = 0) =>
        k.Unlined(() =>
            k.At(
                at,
                () =>
                {
                    k.Marked(0.45f, () => k.Ball(Vector3.zero, r, White, 1, 1.18f, 0.5f));
                    k.Marked(
                        -1,
                        () => k.Ball(V(-s * r * 0.16f + look, -r * 0.05f, r * 0.3f), r * 0.62f, Ink, 1, 1.2f, 0.5f)
                    );
                    if (k.Fine)
                        k.Marked(1, () => k.Ball(V(-s * r * 0.38f + look, r * 0.26f, r * 0.6f), r * 0.19f, White));
                },
                s * 20
            )
        );
}
