using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// 3D content shown inside the interface: the component on a stage template's root. It owns the stage
/// camera, the render texture the camera draws into and the raw image that shows it, and shows or hides
/// the stage, with a fade when asked.
/// </summary>
public class Stage : Component
{
    public Camera? stageCamera;

    Routine? _fadeRoutine;
    bool _localRawImage;

    public bool showing { get; private set; }

    public RenderTexture? renderTexture { get; private set; }

    public RawImage? rawImage { get; private set; }

    public override void OnCreated()
    {
        if (stageCamera is not null && !stageCamera.Equals(null))
            return;
        stageCamera = FirstActive(sceneObject.GetComponentsInChildren<Camera>(true));
        if (stageCamera is null)
            EngineLog.Warning("Stage doesn't contain an active Camera", sceneObject);
    }

    public override void OnDestroyed() => CleanUp();

    /// <summary>Renders into a new raw image that fills <paramref name="renderContainer"/>.</summary>
    public void Initialize(int width, int height, RectTransform renderContainer)
    {
        CleanUp();
        if (!HasCamera)
            return;
        var graphic = new SceneObject("Stage Render Graphic - " + name, typeof(RectTransform))
        {
            layer = renderContainer.sceneObject.layer,
        };
        var rect = (RectTransform)graphic.transform;
        rect.SetParent(renderContainer, false);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
        rect.anchoredPosition = Vector2.zero;
        Initialize(width, height, graphic.AddComponent<RawImage>()!);
        _localRawImage = true;
    }

    /// <summary>Renders into a new texture of width x height shown by <paramref name="image"/>, on a transparent ground.</summary>
    public void Initialize(int width, int height, RawImage image)
    {
        CleanUp();
        if (!HasCamera)
            return;
        renderTexture = new RenderTexture(width, height, 16, RenderTextureFormat.ARGB32) { name = name + " Stage" };
        stageCamera!.targetTexture = renderTexture;
        stageCamera.clearFlags = CameraClearFlags.SolidColor;
        stageCamera.backgroundColor = new Color(0, 0, 0, 0);
        stageCamera.cullingMask = LayerManager.GetStageCameraCullingMask();
        // Stages stand far below the arena, where its ground mist would cover them whole.
        stageCamera.fog = false;
        rawImage = image;
        rawImage.texture = renderTexture;
        _localRawImage = false;
    }

    /// <summary>
    /// Destroys the texture and a raw image the stage made itself; one that was handed in stays, showing nothing of
    /// the stage.
    /// </summary>
    public void CleanUp()
    {
        if (rawImage is not null && _localRawImage)
        {
            if (!SingletonGlobals.exiting && !rawImage.Equals(null))
                DestroyThroughResources(rawImage.sceneObject);
            rawImage = null;
            _localRawImage = false;
        }
        if (renderTexture is not null)
        {
            if (stageCamera is not null && !stageCamera.Equals(null) && stageCamera.targetTexture == renderTexture)
                stageCamera.targetTexture = null;
            if (rawImage is not null && !rawImage.Equals(null) && rawImage.texture == renderTexture)
                rawImage.texture = null;
            // Released alone, the texture kept its buffers on the device for as long as the renderer knew it, which
            // was for ever: two targets for every battle's versus screen and one for every stage shown anew.
            renderTexture.Release();
            EngineObject.Destroy(renderTexture);
            renderTexture = null;
        }
    }

    /// <summary>Shows or hides the stage; with a duration above 0 the image fades in or out over it (real time).</summary>
    public void Show(bool show, float fadeDuration)
    {
        if (show == showing)
            return;
        showing = show;
        if (show)
        {
            sceneObject.SetActive(true);
            sceneObject.SendMessage("OnShowingStage", null, SendMessageOptions.DontRequireReceiver);
        }
        else
        {
            sceneObject.SendMessage("OnHidingStage", null, SendMessageOptions.DontRequireReceiver);
        }
        if (rawImage is not null && !rawImage.Equals(null))
        {
            rawImage.texture = renderTexture;
            rawImage.raycastTarget = false;
            if (_fadeRoutine is not null)
            {
                UIManager.instance?.StopRoutine(_fadeRoutine);
                _fadeRoutine = null;
            }
            // The fade runs on the interface manager, so it goes on while the stage itself is switched off.
            if (fadeDuration > 0 && UIManager.instance is UIManager ui)
            {
                _fadeRoutine = ui.StartRoutine(FadeRoutine(fadeDuration, show));
                return;
            }
            if (show)
            {
                rawImage.sceneObject.SetActive(true);
                rawImage.color = Color.white;
            }
            else
            {
                rawImage.sceneObject.SetActive(false);
            }
        }
        if (show)
        {
            sceneObject.SendMessage("OnShownStage", null, SendMessageOptions.DontRequireReceiver);
            GameEventManager.Instance.Notify(this, EventList.OnStageLoaded);
        }
        else
        {
            sceneObject.SendMessage("OnHiddenStage", null, SendMessageOptions.DontRequireReceiver);
            sceneObject.SetActive(false);
        }
    }

    IEnumerator FadeRoutine(float duration, bool fadeIn)
    {
        var image = rawImage!;
        if (fadeIn || sceneObject.activeInHierarchy)
        {
            image.sceneObject.SetActive(true);
            var from = image.color;
            var start = Time.realtimeSinceStartup;
            while (true)
            {
                var t = Mathf.Clamp01((Time.realtimeSinceStartup - start) / duration);
                var c = from;
                c.a = Mathf.Lerp(from.a, fadeIn ? 1 : 0, t);
                image.color = c;
                if (t >= 1)
                    break;
                yield return null;
            }
        }
        _fadeRoutine = null;
        if (fadeIn)
        {
            sceneObject.SendMessage("OnShownStage", null, SendMessageOptions.DontRequireReceiver);
        }
        else
        {
            image.sceneObject.SetActive(false);
            sceneObject.SendMessage("OnHiddenStage", null, SendMessageOptions.DontRequireReceiver);
            sceneObject.SetActive(false);
        }
    }

    bool HasCamera => stageCamera is not null && !stageCamera.Equals(null);

    static Camera? FirstActive(Camera[] cameras)
    {
        foreach (var camera in cameras)
            if (camera.sceneObject.activeInHierarchy && camera.enabled)
                return camera;
        return null;
    }

    internal static void DestroyThroughResources(SceneObject target)
    {
        if (ResourceManager.accessible && ResourceManager.instance is ResourceManager resources)
            resources.Destroy(target);
        else
            SceneObject.Destroy(target);
    }
}
