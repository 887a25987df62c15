using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>
/// A backing behind a rank badge's stars, where the unlit stars would vanish into the cloth around them. It shows
/// only while the badge in its host shows stars: a special badge, or none yet, leaves no empty strip.
/// </summary>
public sealed class RankStarPlate : Component
{
    public RankBadgeHost? host;
    public Image? plate;

    public override void LateTick() => Follow();

    public void Follow()
    {
        if (plate == null)
            return;
        bool show = ShowsStars();
        if (plate.enabled != show)
            plate.enabled = show;
    }

    bool ShowsStars()
    {
        var badge = host != null ? host.prevBadge : null;
        var stars = badge ? badge!.internalStars : null;
        if (!stars || !stars!.sceneObject.activeInHierarchy)
            return false;
        return Shown(stars.starSetTwo)
            || Shown(stars.starSetThree)
            || Shown(stars.starSetFour)
            || Shown(stars.starSetFive)
            || Shown(stars.starSetSix);
    }

    static bool Shown(SceneObject? group) => group != null && group.activeInHierarchy;
}
