using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>
/// A stage that brings a tome from its start slot onto the pedestal and then lets the opening screen deal the cards.
/// The opening screen itself flies its own animated tome in; this stage is for a screen that wants the pedestal.
/// </summary>
public sealed class TomeCollectStage : Stage
{
    public const float MoveDelay = 0.3f;
    public const float MoveDuration = 1f;
    public const float ModelScale = 4.5f;

    public string tomeModelTemplateName = "";
    public Transform? parentPedestal;
    public Transform? tomeStartSlot;
    public Transform? tomeEndSlot;

    public TomeModel[] tomes => tomeEndSlot != null ? tomeEndSlot.sceneObject.GetComponentsInChildren<TomeModel>() : [];

    public TomeOpenUI? menu { get; private set; }

    /// <summary>Stages a tome; <paramref name="processCallback"/> gets the model at once, before it has moved.</summary>
    public void Show(TomeOpenUI? opening, TomeInstanceData tome, Action<TomeModel>? processCallback = null)
    {
        menu = opening;
        if (tomeEndSlot != null)
            BrennixUtils.RemoveAllChildren(tomeEndSlot);
        var made = ResourceManager.instance?.Instantiate(tomeModelTemplateName, false);
        if (made == null)
        {
            this.LogError("No tome model at '" + tomeModelTemplateName + "' for the tome " + tome.tomeData.id);
            return;
        }
        var placed = made.transform;
        if (parentPedestal != null)
            placed.SetParent(parentPedestal, false);
        placed.localScale = new Vector3(ModelScale, ModelScale, ModelScale);
        var start = tomeStartSlot != null ? tomeStartSlot.localPosition : Vector3.zero;
        if (tomeStartSlot != null)
            placed.rotation = tomeStartSlot.rotation;
        placed.localPosition = start;
        var model = made.GetComponent<TomeModel>();
        if (model == null)
        {
            this.LogError(
                "The tome model template '"
                    + tomeModelTemplateName
                    + "' has no TomeModel (tome "
                    + tome.tomeData.id
                    + ")"
            );
        }
        else
        {
            model.Init(tome, this);
            MoveToEndSlot(model, start);
        }
        if (model != null)
            processCallback?.Invoke(model);
    }

    void MoveToEndSlot(TomeModel model, Vector3 start)
    {
        var end = tomeEndSlot != null ? tomeEndSlot.localPosition : start;
        var move = new ZTweenVector3(start, end, MoveDuration, EasingEquations.Ease.EaseOutBack, MoveDelay);
        move.OnUpdateFunc = position =>
        {
            if (model)
                model.transform.localPosition = position;
        };
        move.OnCompleteFunc = () => Arrive(model);
        move.Start();
    }

    void Arrive(TomeModel model)
    {
        if (!model)
            return;
        model.effects?.Play("Idle");
        if (tomeEndSlot != null)
            model.transform.SetParent(tomeEndSlot, true);
        menu?.Activate();
    }
}
