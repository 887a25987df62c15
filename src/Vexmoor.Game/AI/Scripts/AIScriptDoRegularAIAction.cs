namespace Vexmoor.Game.AI;

/// <summary>Ends the script: the timed play takes over.</summary>
public class AIScriptDoRegularAIAction(AIScriptController controller, AIScriptDoRegularAIActionData data)
    : AIScriptAction(controller, data)
{
    public override void Start()
    {
        base.Start();
        ai.DoRegularAI(data.additionalManaRate, data.sendSummonInterval);
        End();
    }
}
