/*
 * Holds an on/off state and lets a group coordinate several of them. Clicks, submits and
 * assignments go through Set, which may refuse for the group's sake; otherwise it stores the
 * state, has the group force its other toggles off, shows the graphic and tells listeners. Toggles
 * register with their group only while active, so the group's searches pass over inactive ones.
 */
namespace Vexmoor.Engine.UI;

/// <summary>An on/off control; in a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool isOnValue;
    ToggleGroup? groupValue;

    /// <summary>Shown while on.</summary>
    public Graphic? graphic;

    public EngineEvent<bool> onValueChanged { get; } = new();

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            // An inactive toggle only remembers its group here; OnActivated registers it later.
            if (value != null && isActiveAndEnabled)
            {
                value.Register(this);
                if (isOnValue)
                    value.NotifyOn(this);
            }
        }
    }

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    /// <summary>Sets the state without telling listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOnValue == value)
            return;
        // A group that must keep one on refuses to let its last one go.
        if (
            !value
            && groupValue != null
            && !groupValue.allowSwitchOff
            && groupValue.IsOnlyOn(this)
            && isActiveAndEnabled
        )
            return;
        // Stored before the group is told, so listeners of the toggles being forced off already
        // read this one as on. They hear their false before this toggle's listeners hear true.
        isOnValue = value;
        if (value && groupValue != null)
            groupValue.NotifyOn(this);
        ShowState();
        if (notify)
            onValueChanged.Invoke(value);
    }

    /// <summary>
    /// Bypasses the keep-one-on check in Set, and tells this toggle's listeners even when the other
    /// one was turned on without notifying.
    /// </summary>
    internal void ForceOff()
    {
        isOnValue = false;
        ShowState();
        onValueChanged.Invoke(false);
    }

    void ShowState()
    {
        if (graphic != null)
            graphic.CrossFadeAlpha(isOnValue ? 1 : 0, 0, true);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        if (groupValue != null)
            groupValue.Register(this);
        ShowState();
    }

    public override void OnDeactivated()
    {
        groupValue?.Unregister(this);
        base.OnDeactivated();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable())
            return;
        // Goes through Set, so a click on the last lit toggle of a group that must keep one on
        // changes nothing.
        isOn = !isOn;
        eventData.Use();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable())
            isOn = !isOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    [NotCopied]
    readonly List<Toggle> toggles = new(4);

    public bool allowSwitchOff;

    internal void Register(Toggle toggle)
    {
        // The group setter and OnActivated can both register the same toggle; it must be listed
        // once.
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t != on && t.isOn)
                t.ForceOff();
        }
    }

    /// <summary>
    /// Looks only at the others: true as well when none is on or the list is empty, so the caller
    /// must know that the toggle itself is on.
    /// </summary>
    internal bool IsOnlyOn(Toggle toggle)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != toggle && toggles[i].isOn)
                return false;
        }
        return true;
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].isOn)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The first one on in order of registration, or null when none is.
    /// </summary>
    public Toggle? ActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].isOn)
                return toggles[i];
        }
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        bool allowed = allowSwitchOff;
        // Lifted for the loop, since Set would otherwise refuse to turn off the last one on.
        allowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++)
        {
            if (notify)
                toggles[i].isOn = false;
            else
                toggles[i].SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = allowed;
    }
}
