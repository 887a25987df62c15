using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>A victory slot: the tome's icon and its full unlock time, or an empty slot.</summary>
public sealed class LockedTomeSlot : TomeSlot
{
    [Wired]
    public Image iconImage = null!;

    public SceneObject? highlight;
    public SceneObject? highlightArrow;

    /// <summary>Shown while the slot holds no tome.</summary>
    public SceneObject? emptyLabel;

    /// <summary>The victory-slot index of the account data; -1 for an empty slot.</summary>
    public int index { get; private set; } = -1;

    public void Init(TomeInstanceData? tome, int index, Action<TomeSlot>? onClicked)
    {
        Init(tome, onClicked);
        this.index = index;
        highlightArrow?.SetActive(false);
        ShowIcon(false);
        emptyLabel?.SetActive(tome == null);
        if (tome != null)
        {
            UIManager.SetSprite(iconImage, tome.tomeData.icon, false, true);
            ShowIcon(true);
            // A victory slot shows the tome's whole unlock time whatever its state.
            timeText.text = TimeUtil.FormatDuration(tome.tomeData.timeToUnlock, TimeFormat.Short);
        }
        highlight?.SetActive(tome != null && (Tutorial.TutorialManager.instance?.ShowHighlightOnTomes() ?? false));
    }

    public void ShowIcon(bool show) => iconImage.sceneObject.SetActive(show);

    public void ShowHighlightArrows()
    {
        if (_tomeInstanceData == null || highlightArrow == null)
            return;
        highlightArrow.SetActive(true);
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this && highlightArrow)
                    highlightArrow.SetActive(false);
            },
            5f
        );
    }
}
