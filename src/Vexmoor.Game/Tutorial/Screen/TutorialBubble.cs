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

    /// <summary>
    /// The bubble keeps clear of every word and control the screens under the lesson show, and of the control the
    /// page opens onto or points at: it takes the first of its places that covers none, else the free place nearest its first
    /// place, else the place that covers least.
    /// </summary>
    public bool keepClearOfScreen;

    /// <summary>Canvas units between the bubble and the screen's edges, and between the places looked at.</summary>
    const float ScreenMargin = 24;
    const float ScanStep = 16;

    Vector2 _home;
    bool _placed;
    readonly List<Rect> _shown = [];
    readonly List<Rect> _covered = [];

    public void Place()
    {
        if (transform is not RectTransform rect)
            return;
        if (keepClearOfScreen && spots.Length > 0)
            PlaceClearOfScreen(rect);
        else if (spots.Length > 0)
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

    void PlaceClearOfScreen(RectTransform rect)
    {
        var lesson = GetComponentInParent<TutorialUI>();
        if (lesson == null || lesson.transform is not RectTransform screen)
        {
            Put(rect, spots[0]);
            return;
        }
        var whole = screen.WorldRect();
        var taken = lesson.ShownScreenControls(whole, wordsByTheirLines: true).Select(c => c.shown).ToList();
        // The arrow keeps clear of the bubble by itself, once the bubble stands.
        if (transform.parent?.sceneObject.GetComponent<TutorialPage>()?.window?.OpeningRect() is { } opening)
            taken.Add(opening);
        float least = float.MaxValue;
        var best = spots[0];
        foreach (var spot in spots)
        {
            Put(rect, spot);
            float covered = CoveredArea(rect.WorldRect(), taken);
            if (covered <= 0)
                return;
            if (covered < least)
            {
                least = covered;
                best = spot;
            }
        }
        Put(rect, spots[0]);
        if (FreePlace(whole, rect, taken) is { } free)
        {
            rect.position = new Vector3(free.x, free.y, rect.position.z);
            return;
        }
        Put(rect, best);
    }

    static float CoveredArea(Rect at, List<Rect> taken)
    {
        float sum = 0;
        foreach (var r in taken)
            sum +=
                MathF.Max(0, MathF.Min(r.xMax, at.xMax) - MathF.Max(r.xMin, at.xMin))
                * MathF.Max(0, MathF.Min(r.yMax, at.yMax) - MathF.Max(r.yMin, at.yMin));
        return sum;
    }

    /// <summary>
    /// The world position for the bubble's pivot at which it covers nothing of <paramref name="taken"/>, inside the
    /// margins and below the header's band, nearest where its first place put it; none when no such place exists.
    /// </summary>
    static Vector2? FreePlace(Rect area, RectTransform bubble, List<Rect> taken)
    {
        var box = bubble.WorldRect();
        float unit = bubble.rect.width > 0 ? box.width / bubble.rect.width : 1f;
        float margin = ScreenMargin * unit,
            step = ScanStep * unit;
        var pivot = new Vector2(bubble.position.x - box.xMin, bubble.position.y - box.yMin);
        Rect? best = null;
        float bestDistance = float.MaxValue;
        for (float y = area.yMin + margin; y <= area.yMax - TutorialWindow.TopBand * unit - box.height; y += step)
        for (float x = area.xMin + margin; x <= area.xMax - margin - box.width; x += step)
        {
            float dx = x - box.xMin,
                dy = y - box.yMin;
            float distance = dx * dx + dy * dy;
            if (distance >= bestDistance)
                continue;
            var at = new Rect(x, y, box.width, box.height);
            if (taken.Any(r => r.Overlaps(at)))
                continue;
            best = at;
            bestDistance = distance;
        }
        return best is { } found ? new Vector2(found.xMin + pivot.x, found.yMin + pivot.y) : null;
    }

    public override void LateTick()
    {
        if (_placed && transform is RectTransform rect)
            StandClearOfAnnouncements(rect);
    }

    void StandClearOfAnnouncements(RectTransform rect)
    {
        rect.anchoredPosition = _home;
        // Asked every frame the page shows: what it reads is gathered into lists kept for it, not new ones.
        var shown = ShownUnderneath(_shown);
        if (shown.Count == 0)
            return;
        var bubble = rect.WorldRect();
        var covered = _covered;
        covered.Clear();
        foreach (var r in shown)
            if (bubble.Overlaps(r))
                covered.Add(r);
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
    static List<Rect> ShownUnderneath(List<Rect> shown)
    {
        shown.Clear();
        if (Hud.BattleUIInputManager.Instance is { } hud)
            hud.AddShownAnnouncements(shown);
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
