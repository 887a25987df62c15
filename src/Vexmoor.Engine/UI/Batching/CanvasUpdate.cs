namespace Vexmoor.Engine.UI;

/// <summary>
/// The canvases' part of a frame, after the late ticks: scale to the window, run dirty layouts, rebuild changed graphics and
/// rebatch only the canvases where something changed. A frame in which nothing changed does no allocation.
/// </summary>
public static class CanvasUpdate
{
    static readonly List<Canvas> canvases = new(8);
    static readonly List<Canvas> sorted = new(8);
    static readonly List<CanvasScaler> scalers = new(4);
    static readonly List<Graphic> fading = new(8);
    static bool structureChanged = true;
    static bool orderChanged = true;

    internal static IReadOnlyList<Canvas> sortedCanvases => sorted;

    internal static void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
        MarkOrderChanged();
    }

    internal static void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        canvas.batchList.Clear();
        MarkOrderChanged();
    }

    internal static void Register(CanvasScaler scaler)
    {
        if (!scalers.Contains(scaler))
            scalers.Add(scaler);
    }

    internal static void Unregister(CanvasScaler scaler) => scalers.Remove(scaler);

    internal static void MarkStructureChanged() => structureChanged = true;

    internal static void MarkOrderChanged()
    {
        orderChanged = true;
        structureChanged = true;
    }

    internal static void AddFading(Graphic graphic)
    {
        if (!fading.Contains(graphic))
            fading.Add(graphic);
    }

    /// <summary>Runs the canvases' part of the frame.</summary>
    public static void Run()
    {
        for (int i = 0; i < scalers.Count; i++)
            scalers[i].Apply();
        for (int i = 0; i < canvases.Count; i++)
            canvases[i].FitToScreen();
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            if (!fading[i].AdvanceFade())
                fading.RemoveAt(i);
        }
        LayoutRebuilder.RebuildDirty();

        if (orderChanged || structureChanged)
            SortCanvases();
        bool anyChanged = orderChanged;
        for (int i = 0; i < sorted.Count; i++)
            anyChanged |= sorted[i].UpdateDrawing();
        structureChanged = false;
        orderChanged = false;
        if (anyChanged)
            UiDrawList.Rebuild(sorted);
    }

    static void SortCanvases()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].drawsAlone)
                sorted.Add(canvases[i]);
        }
        // Insertion sort: few canvases, and the order must not change between equal keys.
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            int j = i - 1;
            while (j >= 0 && Compare(sorted[j], c) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }
    }

    static int Compare(Canvas a, Canvas b)
    {
        int c = a.sortingLayerID.CompareTo(b.sortingLayerID);
        if (c != 0)
            return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.serial.CompareTo(b.serial);
    }

    /// <summary>Forgets every canvas, for a fresh engine.</summary>
    internal static void Reset()
    {
        canvases.Clear();
        sorted.Clear();
        scalers.Clear();
        fading.Clear();
        structureChanged = orderChanged = true;
        UiDrawList.Reset();
    }
}
