using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Presentation;

/// <summary>The quality level, and the shadows a unit view shows at it.</summary>
public sealed class QualityManager : SingletonComponent<QualityManager>
{
    public const int ProjectorLevel = 2;

    public int qualityLevel { get; private set; }

    public bool initialized { get; private set; }

    public override bool persistent => true;

    public void Initialize()
    {
        ChangeQualitySettings(ConfigurationManager.instance.config.graphics.defaultQualityLevel);
        initialized = true;
    }

    public void ChangeQualitySettings(int level)
    {
        qualityLevel = level;
        UpdateQualitySettings();
    }

    /// <summary>Every unit view refreshes its renderers and shadows now.</summary>
    public void UpdateQualitySettings()
    {
        foreach (var view in Vexmoor.Engine.SceneObject.FindObjectsOfType<CharacterView>())
            view.UpdateQuality();
        // TODO(EnvironmentManager): the real-time light casts hard shadows when UseRealtimeShadows, none otherwise.
    }

    // TODO(MakeLevelPlayable): the menu scene (game mode BASECAMP) uses real-time shadows at any level.
    public bool UseRealtimeShadows(CharacterView? unit) => qualityLevel > ProjectorLevel;

    public bool UseShadowProjector(CharacterView? unit) => qualityLevel == ProjectorLevel;

    public bool UseShadowMesh(CharacterView? unit) => qualityLevel < ProjectorLevel;
}
