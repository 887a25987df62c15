namespace Vexmoor.Game.Data;

/// <summary>An emblem a guild can choose: its sprite, and the texture drawn on the arena floor. "NONE" is the fallback.</summary>
public class GuildIconData : BaseData
{
    public string iconPath = "";
    public string texturePath = "";

    public GuildIconData(JSON row)
        : base(row) { }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        iconPath = js.ToString("iconPath", "");
        texturePath = js.ToString("texturePath", "");
    }
}
