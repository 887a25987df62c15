/*
 * Draws a pip as one of two objects, switching one on as the other goes off.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Hud;

/// <summary>One pip of the leader's stacking counter.</summary>
public class StackingNode : Component
{
    public SceneObject? nodeImageActive;
    public SceneObject? nodeImageInactive;

    /// <summary>
    /// A pip without an active image reads as off.
    /// </summary>
    public bool isOn => nodeImageActive != null && nodeImageActive.activeSelf;

    public void Toggle(bool on)
    {
        nodeImageActive?.SetActive(on);
        nodeImageInactive?.SetActive(!on);
    }

    public void TurnOn() => Toggle(true);

    public void TurnOff() => Toggle(false);
}
