using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// A page's speech bubble. When its page shows, it may take the first of its places that leaves clear a live element
/// the page teaches (a panel that opens where the player tapped). In a battle it steps down below the banners that
/// announce double mana and overtime for as long as they show, so that those stay readable over a lesson.
/// </summary>
public sealed class TutorialBubble : Component
{
    /// <summary>A place of the bubble: its anchor (also its pivot) in the page and its offset from there.</summary>
    public struct Spot
    {
        public Vector2 anchor;
        public Vector2 offset;
    }

    /// <summary>Space left between a banner and the bubble stepped below it, in canvas units.</summary>
    const float BannerGap = 8;

    /// <summary>Name or path of the element kept clear.</summary>
    public string clearOf = "";

    /// <summary>The places in order of preference; the first is taken when none leaves the element clear.</summary>
    public Spot[] spots = [];

    Vector2 _home;
    bool _placed;

    public void Place()
    {
        if (transform is not RectTransform rect)
            return;
        if (spots.Length > 0)
            PlaceClearOfElement(rect);
        _home = rect.anchoredPosition;
        _placed = true;
        StandClearOfBanners(rect);
    }

    void PlaceClearOfElement(RectTransform rect)
    {
        var kept = SceneObject.FindByName(clearOf)?.transform as RectTransform;
        if (kept != null)
        {
            var covered = kept.WorldRect();
            foreach (var spot in spots)
            {
                Put(rect, spot);
                if (!rect.WorldRect().Overlaps(covered))
                    return;
            }
        }
        Put(rect, spots[0]);
    }

    public override void LateTick()
    {
        if (_placed && transform is RectTransform rect)
            StandClearOfBanners(rect);
    }

    /// <summary>From its own place, the bubble drops just below every shown banner it would cover.</summary>
    void StandClearOfBanners(RectTransform rect)
    {
        rect.anchoredPosition = _home;
        var hud = Hud.BattleUIInputManager.Instance;
        if (hud == null)
            return;
        var bubble = rect.WorldRect();
        float drop = 0;
        foreach (var banner in hud.ShownPhaseBanners())
        {
            var shown = banner.WorldRect();
            if (shown.Overlaps(bubble))
                drop = MathF.Max(drop, bubble.yMax - shown.yMin);
        }
        if (drop <= 0 || rect.rect.height <= 0)
            return;
        float canvasScale = bubble.height / rect.rect.height;
        rect.anchoredPosition = _home - new Vector2(0, drop / canvasScale + BannerGap);
    }

    static void Put(RectTransform rect, Spot spot)
    {
        rect.anchorMin = spot.anchor;
        rect.anchorMax = spot.anchor;
        rect.pivot = spot.anchor;
        rect.anchoredPosition = spot.offset;
    }
}
