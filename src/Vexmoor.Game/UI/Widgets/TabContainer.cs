/*
 * Runs a row of tabs of which one is selected at a time. Initialize numbers the tabs and hands
 * each a reference to this container, so that a click on a tab's button comes back as TabHitAtIdx
 * with its number. That method is the one path for a selection: it marks the chosen tab, tells the
 * listeners, shows its page, then unmarks the other tabs and hides their pages. The marking is
 * done either by animation clips or by alpha and button colours, as useAnimStates decides.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>A row of tabs, each tied to a page: selecting one shows its page and hides the others.</summary>
public sealed class TabContainer : Component
{
    public TabItem[] tabs = [];
    public bool useAnimStates;
    public bool useStartingTab;
    public int startingTabIndex;
    public float deactivateAlphaValue = 0.5f;
    public Action<int>? CurrentTabChanged;
    public bool resetToStartingTabIndexOnDisable = true;

    bool _initialized;

    public override void OnCreated() => Initialize();

    public void Initialize()
    {
        // A repeated call does nothing, so a caller may initialise the row before OnCreated does.
        if (_initialized)
            return;
        _initialized = true;
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].idx = i;
            tabs[i].tabContainer = this;
            tabs[i].Initialize();
        }
        // Comes after the loop because selecting a tab uses the buttons and colours that each
        // tab's Initialize sets up.
        if (useStartingTab)
            TabHitAtIdx(startingTabIndex);
    }

    /// <summary>
    /// The index must lie within tabs, otherwise the array access throws before anything has
    /// changed.
    /// </summary>
    public void TabHitAtIdx(int index)
    {
        var selected = tabs[index];
        if (useAnimStates)
            ActivateTabViaAnim(selected);
        else
        {
            ActivateTab(selected.tab);
            selected.SetColorBlock(true);
        }
        // Listeners run before the pages are switched, so the new page may not be shown yet and
        // the earlier one is not yet hidden by this call.
        CurrentTabChanged?.Invoke(index);
        selected.targetUIElement?.Show();
        for (int i = 0; i < tabs.Length; i++)
        {
            if (i == index)
                continue;
            var other = tabs[i];
            if (!useAnimStates)
            {
                // Without animations the other tabs are dimmed on each selection, whether or not
                // they were selected before; with them, only a tab still marked active plays its
                // closing clip.
                DeactivateTab(other.tab);
                other.SetColorBlock(false);
            }
            else if (other.active)
                DeactivateTabViaAnim(other);
            other.targetUIElement?.Hide();
        }
    }

    public void ActivateTab(SceneObject? tab) => Mark(tab, 1f, 1f);

    public void DeactivateTab(SceneObject? tab) => Mark(tab, deactivateAlphaValue, 0.5f);

    /// <summary>
    /// Changes alpha alone and keeps the red, green and blue values. A missing tab, image or label
    /// is skipped.
    /// </summary>
    static void Mark(SceneObject? tab, float imageAlpha, float labelAlpha)
    {
        if (tab == null)
            return;
        var image = tab.GetComponent<Image>();
        if (image != null)
        {
            var c = image.color;
            image.color = new Color(c.r, c.g, c.b, imageAlpha);
        }
        var label = tab.GetComponentInChildren<UIText>(true);
        if (label != null)
        {
            var c = label.color;
            label.color = new Color(c.r, c.g, c.b, labelAlpha);
        }
    }

    public void ActivateTabViaAnim(TabItem tab) => tab.PlayActivate();

    public void DeactivateTabViaAnim(TabItem tab) => tab.PlayDeactivate();

    /// <summary>
    /// An index past the end is ignored, but a negative one still throws.
    /// </summary>
    public void EnableTab(int index)
    {
        if (index < tabs.Length)
            tabs[index].EnableTab();
    }

    public void DisableTab(int index)
    {
        if (index < tabs.Length)
            tabs[index].DisableTab();
    }

    public void MakeTabInteractableState(int index, bool state) => tabs[index].interactable = state;

    public void MakeAllTabsInteractableState(bool state)
    {
        foreach (var tab in tabs)
            tab.interactable = state;
    }

    public override void OnDeactivated()
    {
        // The length check keeps an empty row from being indexed.
        if (resetToStartingTabIndexOnDisable && tabs.Length > 0)
            TabHitAtIdx(0);
    }
}
