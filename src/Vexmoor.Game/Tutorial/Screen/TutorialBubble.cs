using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// A page's speech bubble that must not cover a live element the page teaches (a panel that opens where the player
/// tapped): when its page shows, it takes the first of its places that leaves that element clear.
/// </summary>
public sealed class TutorialBubble : Component
{
    /// <summary>A place of the bubble: its anchor (also its pivot) in the page and its offset from there.</summary>
    public struct Spot
    {
        public Vector2 anchor;
        public Vector2 offset;
    }

    /// <summary>Name or path of the element kept clear.</summary>
    public string clearOf = "";

    /// <summary>The places in order of preference; the first is taken when none leaves the element clear.</summary>
    public Spot[] spots = [];

    public void Place()
    {
        if (spots.Length == 0 || transform is not RectTransform rect)
            return;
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

    static void Put(RectTransform rect, Spot spot)
    {
        rect.anchorMin = spot.anchor;
        rect.anchorMax = spot.anchor;
        rect.pivot = spot.anchor;
        rect.anchoredPosition = spot.offset;
    }
}
