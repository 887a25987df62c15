using Vexmoor.Engine;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Effects;

/// <summary>The battle effect manager that the battle and menu scenes carry, so that effects can be asked for there.</summary>
static class EffectManagerTemplate
{
    public const string Path = "Effects/BattleVFXManager";

    [Template(Path)]
    static SceneObject Manager()
    {
        var root = new SceneObject("BattleVFXManager");
        var manager = root.AddComponent<BattleVFXManager>()!;
        manager.burnTexture = Texture2DNoise();
        return root;
    }

    static Engine.Rendering.Texture2D Texture2DNoise() => Engine.Rendering.Texture2D.noiseTexture;
}
