/*
 * Holds the widgets of one skin entry and switches them through small setters, each of which does
 * nothing when its widget is not assigned. Init puts the entry in a default state for the setters
 * to change.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>One skin of the Skins tab: its portrait and name, a lock while not owned and a check while chosen.</summary>
public class SkinButton : MainMenuButton
{
    public SceneObject? statusIconCheck;
    public SceneObject? statusIconLock;
    public SceneObject? featureIconAnims;
    public SceneObject? featureIconVFX;
    public SceneObject? featureIconVoice;
    public UIText? rarityLabel;
    public string skinID = "";

    /// <summary>
    /// Resets the entry to locked, unchecked and without feature icons, whatever the skin's real
    /// state. Setters therefore have to be called after it, or their result is overwritten.
    /// </summary>
    public void Init(string skinId)
    {
        OnStarted();
        SetRarityLabel("Legendary");
        SetStatusIconLocked(true);
        SetStatusIconChecked(false);
        SetHasAnims(false);
        SetHasVFX(false);
        SetHasVoice(false);
        skinID = skinId;
    }

    public void SetRarityLabel(string text)
    {
        if (rarityLabel != null)
            rarityLabel.text = text;
    }

    public void SetStatusIconLocked(bool locked) => statusIconLock?.SetActive(locked);

    public void SetStatusIconChecked(bool isChecked) => statusIconCheck?.SetActive(isChecked);

    public void SetHasAnims(bool has) => featureIconAnims?.SetActive(has);

    public void SetHasVFX(bool has) => featureIconVFX?.SetActive(has);

    public void SetHasVoice(bool has) => featureIconVoice?.SetActive(has);

    public void SetTypeIcon() { }
}
