using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// A page's speech bubble. When its page shows, it may take the first of its places that leaves clear a live element
/// the page teaches (a panel that opens where the player tapped). It stands aside from what the screen under the
/// lesson keeps saying (in a battle the double mana and overtime banners and the count of the last seconds, on home
/// the news ticker) for as long as that shows, so that it stays readable: just above or below it where that is
/// clear, else beside it.
/// </summary>
public sealed class TutorialBubble : Component
{
    /// <summary>A place of the bubble: its anchor (also its pivot) in the page and its offset from there.</summary>
    public struct Spot
    {
        public Vector2 anchor;
        public Vector2 offset;
    }

    /// <summary>Space left between an announcement and the bubble stood aside from it, in canvas units.</summary>
    const float AsideGap = 8;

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
        StandClearOfAnnouncements(rect);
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
            StandClearOfAnnouncements(rect);
    }

    void StandClearOfAnnouncements(RectTransform rect)
    {
        rect.anchoredPosition = _home;
        var shown = ShownUnderneath();
        if (shown.Count == 0)
            return;
        var bubble = rect.WorldRect();
        var covered = shown.Where(bubble.Overlaps).ToList();
        if (covered.Count == 0 || bubble.height <= 0 || rect.rect.height <= 0)
            return;
        float canvasScale = bubble.height / rect.rect.height;
        float gap = AsideGap * canvasScale;
        // World offsets to try in turn: just above what it covers, just below the highest of it, to either side of
        // it, and below all of it, which is taken when nothing else is clear.
        var above = new Vector2(0, covered.Max(r => r.yMax) + gap - bubble.yMin);
        var belowFirst = new Vector2(0, covered.Max(r => r.yMin) - gap - bubble.yMax);
        var left = new Vector2(covered.Min(r => r.xMin) - gap - bubble.xMax, 0);
        var right = new Vector2(covered.Max(r => r.xMax) + gap - bubble.xMin, 0);
        var belowAll = new Vector2(0, covered.Min(r => r.yMin) - gap - bubble.yMax);
        var screen = rect.root is RectTransform canvas ? canvas.WorldRect() : bubble;
        var chosen = belowAll;
        foreach (var move in new[] { above, belowFirst, left, right })
        {
            var moved = new Rect(bubble.position + move, bubble.size);
            bool onScreen =
                moved.xMin >= screen.xMin
                && moved.xMax <= screen.xMax
                && moved.yMin >= screen.yMin
                && moved.yMax <= screen.yMax;
            if (onScreen && !shown.Any(moved.Overlaps))
            {
                chosen = move;
                break;
            }
        }
        rect.anchoredPosition = _home + chosen / canvasScale;
    }

    /// <summary>
    /// What the screen under the lesson shows that the words must leave readable: a battle's announcements of the
    /// match's state, and the news ticker of the menu's home page.
    /// </summary>
    static List<Rect> ShownUnderneath()
    {
        var shown = new List<Rect>();
        if (Hud.BattleUIInputManager.Instance is { } hud)
            shown.AddRange(hud.ShownAnnouncements().Select(r => r.WorldRect()));
        if (
            Screens.Menu.MainMenuUI.instance?.ticker is { } ticker
            && ticker.sceneObject.activeInHierarchy
            && ticker.transform is RectTransform strip
        )
            shown.Add(strip.WorldRect());
        return shown;
    }

    static void Put(RectTransform rect, Spot spot)
    {
        rect.anchorMin = spot.anchor;
        rect.anchorMax = spot.anchor;
        rect.pivot = spot.anchor;
        rect.anchoredPosition = spot.offset;
    }
}
