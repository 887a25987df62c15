using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

/// <summary>
/// The intro cinematic of the first start, played while content downloads: its bar follows the download (or the
/// cinematic itself), a label shows what the player may do, and a stored flag keeps it to once per installation.
/// </summary>
public sealed class LogoCinematicHandler : CinematicHandler
{
    /// <summary>What the bar shows: the download, or the cinematic's own progress.</summary>
    public enum Progress
    {
        Download = 0,
        Cinematic = 1,
    }

    /// <summary>The cinematic's animation events.</summary>
    public static class AnimEvents
    {
        /// <summary>After this event the game may go on: the post splash takes over.</summary>
        public const string SAFE_TO_PROCEED_EVENT = "SAFE_TO_PROCEED";
    }

    public const string INTRO_SHOWN_KEY = Globals.Cinematics.Intro.SHOWN_KEY;
    public const string DOWNLOADING = "DOWNLOADING_RESOURCES";

    public Progress _progressBar = Progress.Download;
    public float _hideAt = 0.9f;
    public Transform? labelParent;
    public UIText? labelText;
    public UIText? downloadingText;

    public static bool IsIntroShown() => Persistence.GetBool(INTRO_SHOWN_KEY, false);

    /// <summary>
    /// Marks the intro as seen and flushes the settings at once: nothing else may save them before the game is
    /// closed, and the intro would then play again at every start.
    /// </summary>
    public static void SetIntroShown()
    {
        Persistence.SetBool(INTRO_SHOWN_KEY, true);
        Persistence.Save();
    }

    public static void ResetAllPersistence() => Persistence.DeleteKey(INTRO_SHOWN_KEY);

    public override bool isDebug => LogoDirector.IS_DEBUG_BUILD;

    protected override bool OnInit()
    {
        updateProgressBar = true;
        autoPlay = false;
        var where = " [" + sceneObject.name + "]";
        _refError |= !BrennixUtils.ReferenceCheck(labelParent, this, "Label Parent" + where);
        _refError |= !BrennixUtils.ReferenceCheck(labelText, this, "Label Text" + where);
        _refError |= !BrennixUtils.ReferenceCheck(downloadingText, this, "Downloading Text" + where);
        if (_refError)
        {
            SceneObject.Destroy(sceneObject);
            return false;
        }
        labelParent!.sceneObject.SetActive(false);
        // Before the texts have loaded the words would show as their key: the bar then stands alone.
        var words = LocaleManager.instance.HasText(DOWNLOADING);
        downloadingText!.sceneObject.SetActive(words);
        downloadingText.text = words ? LocaleManager.Localize(DOWNLOADING) : "";
        // The bar and the words belong to the picture: they go when it has played, whatever the boot does next.
        cinematic?.AddOnCompleted(OnCinematicCompleted);
        return true;
    }

    public override void SetProgress(float cinematicProgress)
    {
        if (_progressBar == Progress.Cinematic)
            base.SetProgress(cinematicProgress);
    }

    /// <summary>The download's progress moves the bar until it passes the hiding point, which hides bar and text.</summary>
    public void OnDownloading(float progress)
    {
        if (_progressBar != Progress.Download || !_updatingProgressBar || progressBar is null)
            return;
        if (progress < _hideAt)
        {
            progressBar.SetProgress(progress, false);
            return;
        }
        HideDownloadBar();
    }

    public void OnDownloaded()
    {
        updateProgressBar = false;
        HideDownloadBar();
        if (isDebug)
            SetLabel("Tap to Skip to Logo");
    }

    void HideDownloadBar()
    {
        progressBar?.Hide();
        downloadingText?.sceneObject.SetActive(false);
        _updatingProgressBar = false;
    }

    void OnCinematicCompleted()
    {
        HideDownloadBar();
        labelParent?.sceneObject.SetActive(false);
    }

    /// <summary>A text shows as it stands under the label's frame; an empty one hides the frame.</summary>
    public void SetLabel(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            labelParent?.sceneObject.SetActive(false);
            return;
        }
        if (labelText != null)
            labelText.text = text;
        labelParent?.sceneObject.SetActive(true);
    }
}
