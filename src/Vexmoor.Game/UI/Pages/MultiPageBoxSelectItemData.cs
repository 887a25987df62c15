using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>One choice of a step page: its texts and pictures, and the event it raises with its index.</summary>
public struct MultiPageBoxSelectItemData
{
    public string title;
    public string imagePath;
    public string caption;
    public string baseText;
    public string[]? miscTexts;
    public string[]? miscImagePaths;
    public EventList tapEvent;
    public int index;
}
