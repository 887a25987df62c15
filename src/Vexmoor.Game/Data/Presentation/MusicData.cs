/*
 * Copies one data row into text fields, each read under the key of the same name with an empty
 * string as the fallback; it neither loads nor checks the clips, so a wrong name passes through
 * unnoticed.
 */
namespace Vexmoor.Game.Data;

/// <summary>The music of one place: menus, battle, boss, ambience and the finale.</summary>
public class MusicData
{
    public string id = "";
    public string defaultClip = "";
    public string battleClip = "";
    public string bossClip = "";
    public string audioMixer = "";
    public string ambienceClip = "";
    public string finaleClip = "";

    public MusicData(JSON row)
    {
        id = row.ToString("id", "");
        defaultClip = row.ToString("defaultClip", "");
        battleClip = row.ToString("battleClip", "");
        bossClip = row.ToString("bossClip", "");
        audioMixer = row.ToString("audioMixer", "");
        ambienceClip = row.ToString("ambienceClip", "");
        finaleClip = row.ToString("finaleClip", "");
    }
}
