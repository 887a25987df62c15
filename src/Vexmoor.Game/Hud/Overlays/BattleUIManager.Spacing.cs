using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;

namespace Vexmoor.Game.Hud;

// In a crowded fight the units' bars would pile into one unreadable cluster. Once a frame every bar is placed over
// its unit, structures first (they never move), then the units' bars in the order they were made: a bar that would
// cover one placed before it rises just above it, so the older units keep their places and a crowd reads as a short
// column. A column stops rising after a few bars, so that a swarm does not build a tower of bars far from it.
public partial class BattleUIManager
{
    public const int MostBarsRaised = 4;
    const float BarGap = 2f;

    int _placedFrame = -1;
    readonly List<Rect> _placedBars = [];
    readonly List<UIHealthbar> _unitBars = [];

    /// <summary>Places every tracking bar for this frame; the first bar to ask each frame does it for all.</summary>
    public void PlaceHealthBars()
    {
        if (_placedFrame == Time.frameCount)
            return;
        _placedFrame = Time.frameCount;
        var camera = battleCamera;
        if (camera == null)
            return;
        _placedBars.Clear();
        _unitBars.Clear();
        foreach (var bar in _listOfHealthbars)
        {
            if (!bar || !bar.sceneObject.activeInHierarchy || !bar.TryAnchor(camera, out var anchor))
                continue;
            if (bar.Entity is PvPBase)
            {
                bar.transform.position = anchor;
                _placedBars.Add(bar.ScreenRect(anchor));
            }
            else
                _unitBars.Add(bar);
        }
        foreach (var bar in _unitBars)
        {
            bar.TryAnchor(camera, out var anchor);
            var placed = Settle(bar.ScreenRect(anchor), _placedBars);
            _placedBars.Add(placed);
            bar.transform.position = new Vector3(anchor.x, anchor.y + (placed.y - bar.ScreenRect(anchor).y), 0f);
        }
    }

    /// <summary>The rectangle raised above whichever placed one it covers, at most <see cref="MostBarsRaised"/> times.</summary>
    public static Rect Settle(Rect rect, IReadOnlyList<Rect> placed)
    {
        var raised = 0;
        var moved = true;
        while (moved && raised < MostBarsRaised)
        {
            moved = false;
            foreach (var other in placed)
            {
                if (!rect.Overlaps(other))
                    continue;
                rect.y = other.yMax + BarGap;
                moved = true;
                if (++raised == MostBarsRaised)
                    break;
            }
        }
        return rect;
    }
}
