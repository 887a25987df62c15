using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools.NetworkProfiling;

/// <summary>
/// What the download profiler and the boot panel share: the four figures, the row refresh, the scroll reset, and the
/// addresses as they are shown, with the device id masked.
/// </summary>
public static class DownloadFigures
{
    /// <summary>A row turns complete from this progress on.</summary>
    public const float COMPLETE_PROGRESS = 0.98f;

    public const string UUID_MASK = "***";

    public static string ProgressText(float progress) =>
        (progress * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    /// <summary>Kilo as a thousand, as the references count their bytes.</summary>
    public static string SpeedText(float kiBps) =>
        kiBps > 1000
            ? (kiBps / 1000).ToString("0.0", CultureInfo.InvariantCulture) + " MiBps"
            : kiBps.ToString("0.0", CultureInfo.InvariantCulture) + " KiBps";

    /// <summary>
    /// A whole run's rate: every kilobyte its references brought in, over its time. The loaders' own rate is that of
    /// the requests still open, so it is 0 once the last one is done.
    /// </summary>
    public static float MeanKiBps(IEnumerable<AssetBundleReference> references, float seconds) =>
        seconds > 0 ? references.Sum(r => Math.Max(0f, r.KiBDownloaded)) / seconds : 0f;

    public static string DurationText(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    public static string CountText(int downloaded, int total) =>
        downloaded.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    public static void Show(UIText? label, string text)
    {
        if (label != null)
            label.text = text;
    }

    public static void UpdateReport(ABDLReport report)
    {
        var reference = report.abRef;
        if (reference.Progress >= COMPLETE_PROGRESS)
            report.wwwReport.SetComplete(reference.KiBDownloaded);
        else
            report.wwwReport.SetProgress(reference.Progress, reference.KiBDownloaded);
    }

    /// <summary>
    /// The address with the value of its device id replaced: the id signs the device in, so no log line or row may
    /// show it. The request itself keeps it.
    /// </summary>
    public static string MaskUuid(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return "";
        var at = url.IndexOf("uuid=", StringComparison.Ordinal);
        if (at < 0)
            return url;
        var start = at + "uuid=".Length;
        var end = url.IndexOf('&', start);
        return url[..start] + UUID_MASK + (end < 0 ? "" : url[end..]);
    }

    /// <summary>Sets the list's scroll bar to its start on each of the next frames, or first and then waiting.</summary>
    public static System.Collections.IEnumerator ResetScroll(Scrollbar? scrollBar, int repeats, bool skipFrame)
    {
        for (int i = 0; i < repeats; i++)
        {
            if (skipFrame)
            {
                yield return null;
                if (scrollBar != null)
                    scrollBar.value = 0;
            }
            else
            {
                if (scrollBar != null)
                    scrollBar.value = 0;
                yield return null;
            }
        }
    }

    /// <summary>The row of a reference, made from the template under the content when it has none yet.</summary>
    public static ABDLReport? FindReport(List<ABDLReport> reports, AssetBundleReference reference)
    {
        foreach (var report in reports)
            if (ReferenceEquals(report.abRef, reference))
                return report;
        return null;
    }

    public static WWWReport NewRow(WWWReport template, RectTransform content)
    {
        var row = SceneObject.Instantiate(template.sceneObject, content);
        return row.GetComponent<WWWReport>()!;
    }
}
