using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>Hands over to the timed play for the rest of the match.</summary>
public class AIScriptDoRegularAIActionData : AIScriptActionData
{
    public readonly Fixed additionalManaRate;
    public readonly int sendSummonInterval;

    public AIScriptDoRegularAIActionData(JSON js)
        : base(TYPE.DO_REGULAR_AI, js)
    {
        var p = Properties(js);
        additionalManaRate = p.ToFixed("additionalManaRate", Fixed.Zero);
        sendSummonInterval = p.ToInt("sendSummonInterval", 0);
    }
}
