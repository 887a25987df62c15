namespace Vexmoor.Game.AI;

/// <summary>Shows an item of the battle's user interface.</summary>
public class AIScriptShowUIItemAction(AIScriptController controller, AIScriptShowUIItemActionData data)
    : AIScriptAction(controller, data)
{
    public string templatePath => data.templatePath;

    public override void Start()
    {
        base.Start();
        // TODO(TutorialItemUI): the HUD's ShowUIItem(templatePath, data.timeToShow), which instantiates that widget.
        End();
    }
}
