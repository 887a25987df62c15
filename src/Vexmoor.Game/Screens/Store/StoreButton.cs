using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Store;

/// <summary>A button of the store row: one store item, drawn by its display, locked or ready to be tapped.</summary>
public sealed class StoreButton : UIElement
{
    [Wired]
    public Button button = null!;

    public Image? lockIcon;

    public StoreItemDisplay display = new();

    public StoreItemData? storeItem => display.storeItem;

    public void Init(StoreItemData storeItem, Action<StoreButton> onClick)
    {
        button.onClick.RemoveAllListeners();
        if (storeItem.locked)
        {
            button.interactable = false;
            if (lockIcon != null)
                lockIcon.sceneObject.SetActive(true);
        }
        else
        {
            button.onClick.AddListener(() => onClick(this));
            button.interactable = true;
            if (lockIcon != null)
                lockIcon.sceneObject.SetActive(false);
        }
        display.Init(storeItem);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        display.OnUpdate();
    }

    /// <summary>A button shown again, as when its page comes back, stands its skin's unit up again on a new stage.</summary>
    public override void OnActivated()
    {
        base.OnActivated();
        display.ShowStageAgain();
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        display.Cleanup();
    }

    public override void OnDestroyed()
    {
        display.OnDestroy();
        base.OnDestroyed();
    }
}
