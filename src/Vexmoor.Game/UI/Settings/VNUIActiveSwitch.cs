using Vexmoor.Engine;

namespace Vexmoor.Game.UI;

/// <summary>Keeps its object shown only while the shared dialog switch is on.</summary>
public sealed class VNUIActiveSwitch : Component
{
    public bool checkShowDialogX = true;

    public override void OnCreated() => sceneObject.SetActive(!checkShowDialogX || VNUIManager.showDialogX);
}
