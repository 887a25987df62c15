using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools.NetworkProfiling;

/// <summary>One row of a download list: its number and address, its size, and a bar that turns green when done.</summary>
public sealed class WWWReport : Component
{
    public static readonly Color CompleteColour = new(0.42f, 0.8f, 0.37f, 1);

    bool _init;
    bool _completed;

    [Wired]
    public UIText urlText = null!;

    [Wired]
    public UIText sizeText = null!;

    [Wired]
    public LerpedProgressBar progressBar = null!;

    /// <summary>The bar's image, turned green when the row completes.</summary>
    public Image? progressImage;

    public bool init => _init;

    public bool completed => _completed;

    public void Initialise(string url, int number)
    {
        sceneObject.SetActive(true);
        urlText.text = number.ToString(CultureInfo.InvariantCulture) + ". " + url;
        sizeText.text = "";
        _init = true;
    }

    public void SetProgress(float progress, float kiB)
    {
        progressBar.SetProgress(progress);
        sizeText.text = SizeText(kiB, downloading: true);
    }

    public void SetComplete(float kiB)
    {
        if (_completed)
            return;
        progressBar.SetProgress(1);
        sizeText.text = SizeText(kiB, downloading: false);
        _completed = true;
        if (progressImage != null)
            progressImage.color = CompleteColour;
    }

    /// <summary>Nothing while a download has received nothing yet; "n/a" for a finished one that fetched nothing.</summary>
    public static string SizeText(float kiB, bool downloading) =>
        kiB > 0 ? kiB.ToString("0.0", CultureInfo.InvariantCulture) + "KiB"
        : downloading ? ""
        : "n/a";
}
