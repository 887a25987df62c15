/*
 * In HintManager.GetHint, Default matches both ways: such a hint suits any request, and such a
 * request accepts any hint.
 */
namespace Vexmoor.Game.Data;

public enum HintContext
{
    Default = 0,
    Story = 1,
    Multiplayer = 2,
}
