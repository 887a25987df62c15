using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Switches objects on (and others off) when its effect plays; they stay so until the next reset.</summary>
public sealed class ActivateEffect : EffectComponent
{
    public SceneObject?[] activateObjects = [];
    public SceneObject?[] deactivateObjects = [];

    protected override bool instantPlay => true;

    protected override bool instantStop => true;

    protected override void OnReset() => Activate(false);

    protected override void OnPlay() => Activate(true);

    public void Activate(bool play)
    {
        foreach (var o in activateObjects)
            if (o)
                o!.SetActive(play);
        foreach (var o in deactivateObjects)
            if (o)
                o!.SetActive(!play);
    }
}
