/*
 * Swaps a placeholder on a tutorial page for a shared piece loaded by name. When the page
 * activates, it calls Initialize on hosts not yet replaced; that reads the first child and hands
 * over to CreateNewUIElement, which loads the piece, places it and destroys the host.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// A placeholder on a tutorial page: when its page first shows, it is replaced by the shared tutorial piece that its
/// only child names (the tap arrow "Tutorial_Arrow_Tap"), at the host's place, scale and rotation.
/// </summary>
public sealed class TutorialTemplateHost : Component
{
    public const string TEMPLATE_PREFIX = "UI/Tutorial/";

    SceneObject? _UIElementObject;
    bool _replaced;

    /// <summary>
    /// Turns true only once a piece has been loaded and placed. After a missing child or a null
    /// instance it stays false, so the page's next activation tries again.
    /// </summary>
    public bool replaced => _replaced;

    public void Initialize()
    {
        if (_replaced)
            return;
        _UIElementObject = transform.childCount > 0 ? transform.GetChild(0).sceneObject : null;
        if (_UIElementObject == null)
        {
            LogManager.LogWarning(typeof(TutorialTemplateHost), sceneObject, "[TUTOTRIAL ARROW HOST] No Arrow's!?!?");
            return;
        }
        CreateNewUIElement();
    }

    public void CreateNewUIElement()
    {
        var name = _UIElementObject!.name;
        var instance = ResourceManager.instance?.Instantiate(TEMPLATE_PREFIX + name);
        if (instance == null)
            return;
        instance.name = name;
        // Under the host's own parent the copied local values mean the same place, and the piece
        // outlives the host.
        instance.transform.SetParent(transform.parent, false);
        instance.transform.localScale = Vector3.one;
        PositionNewUIElement(transform, instance.transform);
        _replaced = true;
        if (ResourceManager.instance is { } resources)
            resources.Destroy(sceneObject);
        else
            DestroyImmediate(sceneObject);
    }

    public static void PositionNewUIElement(Transform prevRect, Transform newUIRect)
    {
        newUIRect.localPosition = prevRect.localPosition;
        newUIRect.localScale = prevRect.localScale;
        newUIRect.localRotation = prevRect.localRotation;
        if (prevRect is Vexmoor.Engine.UI.RectTransform from && newUIRect is Vexmoor.Engine.UI.RectTransform to)
        {
            to.anchorMin = from.anchorMin;
            to.anchorMax = from.anchorMax;
            // This is an offset from the anchors, so it is copied after them; size and pivot are
            // not copied.
            to.anchoredPosition = from.anchoredPosition;
        }
    }
}
