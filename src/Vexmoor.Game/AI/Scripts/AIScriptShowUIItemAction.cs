/*
 * Asks the battle HUD to show the configured template, then completes at once, without waiting for
 * timeToShow to pass.
 */
namespace Vexmoor.Game.AI;

/// <summary>Shows an item of the battle's user interface.</summary>
public class AIScriptShowUIItemAction(AIScriptController controller, AIScriptShowUIItemActionData data)
    : AIScriptAction(controller, data)
{
    public string templatePath => data.templatePath;

    public override void Start()
    {
        base.Start();
        Hud.BattleUIInputManager.Instance?.ShowUIItem(templatePath, data.timeToShow);
        End();
    }
}
