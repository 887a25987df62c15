namespace Vexmoor.Game.Battle;

public partial class SkillLogic
{
    /// <summary>The skill logics a skill can create on its battle card.</summary>
    public enum TYPE
    {
        NONE = 0,
        SPAWN_CHARACTER = 1,
        ENABLE_ABILITY = 2,
        SWITCH_SPAWN_LOGIC_TYPE = 3,
    }
}
