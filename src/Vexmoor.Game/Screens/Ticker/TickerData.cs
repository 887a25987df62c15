using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Ticker;

/// <summary>One message of the ticker; it may be JSON text keyed by locale, its quotes written "&amp;q&amp;".</summary>
public sealed class TickerData : BaseData
{
    public string Message = "";

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        Message = js.ToString("message", "");
    }
}
