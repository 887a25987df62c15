/*
 * Builds one lighting preset on first demand, keeps it for reuse, and switches the environment
 * between it and the environment's own active preset. SelectScreen drives the switch each time it
 * brings a different screen forward.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Screens.Menu;

// The menus' own lighting: soft white light without fog, in force while the screen in front does not show the scene.
public sealed partial class MainMenuUI
{
    [NotCopied]
    EnvironmentManager.EnvironmentPreset? _menuEnvironmentPreset;

    public EnvironmentManager.EnvironmentPreset GetMenuEnvironmentPreset()
    {
        if (_menuEnvironmentPreset == null)
        {
            _menuEnvironmentPreset = new EnvironmentManager.EnvironmentPreset();
            ResetMenuEnvironmentPreset();
        }
        return _menuEnvironmentPreset;
    }

    public void ResetMenuEnvironmentPreset()
    {
        // Creates the preset if none exists yet, so a reset may come before the first get;
        // otherwise the same object is refilled in place.
        var preset = _menuEnvironmentPreset ??= new EnvironmentManager.EnvironmentPreset();
        preset.name = "Menus";
        preset.ambientColor = Color.white;
        preset.ambientIntensity = 0.2f;
        preset.fogColor = new Color(0, 0, 0, 0);
        preset.ignoreBakedLights = true;
        preset.brighten = 0f;
    }

    public void EnableMenuLighting(bool enabled)
    {
        // With no environment manager yet, the call does nothing and is not remembered for later.
        if (!EnvironmentManager.instantiated)
            return;
        var environment = EnvironmentManager.instance!;
        if (enabled)
            GetMenuEnvironmentPreset().Apply(environment, false);
        else
            environment.ApplyActiveLightingPreset(false);
    }
}
