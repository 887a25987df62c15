using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

/// <summary>The splash before the intro ("pre") and after it ("post", with its own bar and label).</summary>
public sealed class LogoSplash : Component
{
    public const string DOWNLOADING = "DOWNLOADING_RESOURCES";
    public const string LOADING = "LOADING_RESOURCES";

    public SceneObject? pre;
    public SceneObject? post;
    public Image? faderToBlack;
    public UIText? labelText;
    public LerpedProgressBar? progressBar;
    public float hideProgressAt = 0.95f;
    LogoSplashAnimation? _animation;
    bool _updatingProgressBar;

    LogoSplashAnimation? animation => _animation ??= pre?.GetComponentInChildren<LogoSplashAnimation>(true);

    public void ShowPre()
    {
        sceneObject.SetActive(true);
        pre?.SetActive(true);
    }

    public void HidePre() => pre?.SetActive(false);

    /// <summary>Lets the pre panel's animation leave; the callback runs once it has.</summary>
    public void ExitPre(Action? OnExited)
    {
        if (animation == null)
        {
            OnExited?.Invoke();
            HidePre();
            return;
        }
        animation.Exit(() =>
        {
            OnExited?.Invoke();
            HidePre();
        });
    }

    public void ShowPost(float downloadProgress)
    {
        if (downloadProgress < hideProgressAt && progressBar != null)
        {
            progressBar.sceneObject.SetActive(true);
            progressBar.SetProgress(downloadProgress, true);
            _updatingProgressBar = true;
            SetLabel(DOWNLOADING);
        }
        else
            SetLabel(LOADING);
        post?.SetActive(true);
    }

    public void HidePost() => post?.SetActive(false);

    public void SetProgress(float value)
    {
        if (!_updatingProgressBar)
            return;
        if (value < hideProgressAt)
        {
            progressBar?.SetProgress(value);
            return;
        }
        progressBar?.sceneObject.SetActive(false);
        SetLabel(LOADING);
        _updatingProgressBar = false;
    }

    public void SetLabel(string setText)
    {
        // The boot shows this before the texts have loaded: a key without its text shows nothing, not the key.
        if (labelText != null)
            labelText.text = Data.LocaleManager.instance.HasText(setText) ? Data.LocaleManager.Localize(setText) : "";
    }

    /// <summary>Fades the black cover in over a second, after the delay in game time.</summary>
    public void FadeToBlack(float delay)
    {
        if (faderToBlack != null)
            StartRoutine(FadeToBlackRoutine(faderToBlack, delay));
    }

    static IEnumerator FadeToBlackRoutine(Image fader, float delay)
    {
        var color = fader.color;
        color.a = 0;
        fader.color = color;
        yield return new WaitForSeconds(delay);
        float elapsed = 0;
        while (fader.color.a < 1)
        {
            elapsed += Time.deltaTime;
            color.a = Math.Clamp(elapsed / 1f, 0, 1);
            fader.color = color;
            yield return null;
        }
        color.a = 1;
        fader.color = color;
    }
}
