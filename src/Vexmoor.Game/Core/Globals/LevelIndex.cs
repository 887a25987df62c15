namespace Vexmoor.Game.Core;

/// <summary>A level's number and name.</summary>
[Serializable]
public sealed class LevelIndex
{
    public int value;
    public string levelName = "";
}
