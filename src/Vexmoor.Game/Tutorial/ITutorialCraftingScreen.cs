namespace Vexmoor.Game.Tutorial;

/// <summary>What the crafting tutorial needs of the crafting screen.</summary>
public interface ITutorialCraftingScreen
{
    bool PlayerCanCraft();
}
