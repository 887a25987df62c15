using Vexmoor.Engine;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// The timing probe that start-up, scene loads and the match call around their long steps. It records and shows
/// nothing: every call returns at once, so the calls cost only the building of their labels.
/// </summary>
public sealed class StopwatchUI : Component
{
    public static void Start(string label) { }

    public static void Stop(string label) { }

    public static void EndPreviousLap(string label) { }

    public void OnRefresh() { }

    public void OnClear() { }
}
