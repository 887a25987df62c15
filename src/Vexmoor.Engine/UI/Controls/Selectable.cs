using Vexmoor.Engine.Sprites;

namespace Vexmoor.Engine.UI;

/// <summary>The colours a control shows in each of its states, and how fast it fades between them.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock defaultColorBlock =>
        new()
        {
            normalColor = Color.white,
            highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1),
            pressedColor = new Color(0.78f, 0.78f, 0.78f, 1),
            selectedColor = new Color(0.96f, 0.96f, 0.96f, 1),
            disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
            colorMultiplier = 1,
            fadeDuration = 0.1f,
        };
}

/// <summary>The sprites a control swaps in for its states; none keeps the rest sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}

/// <summary>
/// The base of every control the pointer works: it knows whether it is interactable (itself and every canvas group above),
/// and shows rest, hover, pressed, selected and disabled by tinting or swapping the sprite of its target graphic.
/// </summary>
public class Selectable
    : Component,
        IPointerDownHandler,
        IPointerUpHandler,
        IPointerEnterHandler,
        IPointerExitHandler,
        ISelectHandler,
        IDeselectHandler
{
    static readonly List<Selectable> all = new(32);

    // Forgotten on every engine reset, canvas or not: a world without a canvas (a headless match's HUD) never installs
    // the UI frame whose reset would otherwise empty this list, and each old world stayed reachable through it.
    static Selectable() => Engine.AddResetHandler(ResetAll);

    bool interactableValue = true;

    [NotCopied]
    bool groupsAllow = true;

    [NotCopied]
    Sprite? restSprite;

    [NotCopied]
    bool restSpriteKnown;

    public enum Transition
    {
        None,
        ColorTint,
        SpriteSwap,
    }

    public enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;
    public Graphic? targetGraphic;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool isSelectedControl { get; private set; }

    public static IReadOnlyList<Selectable> allSelectables => all;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value)
                return;
            interactableValue = value;
            if (!value && EventSystem.current.currentSelectedGameObject == sceneObject)
                EventSystem.current.SetSelectedGameObject(null);
            OnInteractableChanged();
            EvaluateAndTransition(false);
        }
    }

    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Interactable itself and under no canvas group that switches input off.</summary>
    public virtual bool IsInteractable() => interactableValue && groupsAllow && isActiveAndEnabled;

    protected virtual void OnInteractableChanged() { }

    public override void OnCreated()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    public override void OnActivated()
    {
        all.Add(this);
        groupsAllow = CanvasGroup.Interactable(transform);
        EvaluateAndTransition(true);
    }

    public override void OnDeactivated()
    {
        all.Remove(this);
        isPointerDown = isPointerInside = isSelectedControl = false;
        InstantClearState();
    }

    public override void OnParentChanged() => RefreshGroups();

    internal void RefreshGroups()
    {
        bool allow = CanvasGroup.Interactable(transform);
        if (allow == groupsAllow)
            return;
        groupsAllow = allow;
        EvaluateAndTransition(false);
    }

    /// <summary>Re-reads the canvas groups of every control under a transform (a group's interactable flag changed).</summary>
    internal static void RefreshAllUnder(Transform root)
    {
        // A group on an object with nothing under it (a page's canvas as it is made) reaches only that object's own
        // controls: no walk up from every control there is.
        if (root.childCount == 0)
        {
            foreach (var own in root.sceneObject.GetComponents<Selectable>())
                if (all.Contains(own))
                    own.RefreshGroups();
            return;
        }
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s.transform == root || s.transform.IsChildOf(root))
                s.RefreshGroups();
        }
    }

    internal static void ResetAll() => all.Clear();

    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (isPointerDown && isPointerInside)
                return SelectionState.Pressed;
            if (isSelectedControl)
                return SelectionState.Selected;
            if (isPointerInside)
                return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected void EvaluateAndTransition(bool instant) => DoStateTransition(currentSelectionState, instant);

    protected virtual void InstantClearState()
    {
        if (transition == Transition.ColorTint)
            targetGraphic?.CrossFadeColor(Color.white, 0, true, true);
        else if (transition == Transition.SpriteSwap)
            SwapSprite(null);
    }

    /// <summary>Shows a state; subclasses add their own looks (a pressed button sinks).</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (!isActiveAndEnabled)
            return;
        switch (transition)
        {
            case Transition.ColorTint:
                var tint = state switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Selected => colors.selectedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                };
                targetGraphic?.CrossFadeColor(
                    tint * colors.colorMultiplier,
                    instant ? 0 : colors.fadeDuration,
                    true,
                    true
                );
                break;
            case Transition.SpriteSwap:
                SwapSprite(
                    state switch
                    {
                        SelectionState.Highlighted => spriteState.highlightedSprite,
                        SelectionState.Pressed => spriteState.pressedSprite,
                        SelectionState.Selected => spriteState.selectedSprite,
                        SelectionState.Disabled => spriteState.disabledSprite,
                        _ => null,
                    }
                );
                break;
        }
    }

    void SwapSprite(Sprite? sprite)
    {
        if (targetGraphic is not Image img)
            return;
        if (!restSpriteKnown)
        {
            restSprite = img.sprite;
            restSpriteKnown = true;
        }
        img.sprite = sprite ?? restSprite;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
            return;
        if (IsInteractable() && ExecuteEvents.CanHandle<ISelectHandler>(sceneObject))
            EventSystem.current.SetSelectedGameObject(sceneObject);
        isPointerDown = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
            return;
        isPointerDown = false;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        EvaluateAndTransition(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        isSelectedControl = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        isSelectedControl = false;
        EvaluateAndTransition(false);
    }

    /// <summary>Makes this the selected control.</summary>
    public virtual void Select()
    {
        if (IsInteractable())
            EventSystem.current.SetSelectedGameObject(sceneObject);
    }
}
