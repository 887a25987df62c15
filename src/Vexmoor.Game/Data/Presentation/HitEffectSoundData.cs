using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>A set of candidate sounds for one kind of hit, with the mixer group and volume they play at.</summary>
public class HitEffectSoundData
{
    public string id = "";
    public string[] soundList = [];
    public string mixerName = "";
    public string mixerGroupName = "";
    public float volume;

    public HitEffectSoundData(JSON row)
    {
        id = row.ToString("id", "");
        soundList = [.. BrennixUtils.GetStringListFromExcelConverted(row, "soundList")];
        mixerName = row.ToString("mixerName", "");
        mixerGroupName = row.ToString("mixerGroupName", "");
        volume = row.ToFloat("volume", 0);
    }
}
