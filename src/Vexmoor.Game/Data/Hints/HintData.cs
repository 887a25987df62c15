namespace Vexmoor.Game.Data;

/// <summary>A short tip: its context and icon; the title and message are the texts of id + "_TITLE" and "_MESSAGE".</summary>
public class HintData : BaseData
{
    public HintContext context;
    public string icon = "";

    public HintData(JSON row)
        : base(row) { }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        context = js.ToEnum("context", HintContext.Default);
        icon = js.ToString("icon", "");
    }

    public string GetTitle() => LocaleManager.Localize(id + "_TITLE");

    public string GetMessage() => LocaleManager.Localize(id + "_MESSAGE");
}
