using Vexmoor.Game.Data;

namespace Vexmoor.Game.AI;

/// <summary>Shows an item of the battle's user interface for a while.</summary>
public class AIScriptShowUIItemActionData : AIScriptActionData
{
    public readonly string templatePath;
    public readonly float timeToShow;

    public AIScriptShowUIItemActionData(JSON js)
        : base(TYPE.SHOW_UI_ITEM, js)
    {
        var p = Properties(js);
        templatePath = p.ToString("templatePath", "");
        timeToShow = p.ToFloat("timeToShow", 2f);
    }
}
