using System.Globalization;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Tutorial;

// The page's highlight window and its template hosts.
public sealed partial class TutorialPage
{
    public void InitializeWindow()
    {
        if (_window == null)
            _window = sceneObject.GetComponentInChildren<TutorialWindow>();
        _window?.Initialize();
    }

    public void InitializeUIElements()
    {
        _UITemplateHosts ??= sceneObject.GetComponentsInChildren<TutorialTemplateHost>();
        // A page shown again finds its hosts already replaced by their pieces: each is set up once.
        foreach (var host in _UITemplateHosts)
            if (host != null && !host.replaced)
                host.Initialize();
    }

    /// <summary>Removes every window of the page, masks first, so none is left catching touches.</summary>
    public void ClearWindows()
    {
        int index = 0;
        foreach (var found in sceneObject.GetComponentsInChildren<TutorialWindow>(true))
        {
            LogManager.Log(
                typeof(TutorialPage),
                null,
                "Found " + index.ToString(CultureInfo.InvariantCulture) + "th Window... Destroying"
            );
            found.DestroyMasks();
            DestroyImmediate(found);
            index++;
        }
        _window = null;
    }

    public void SetWindow(TutorialWindow window) => _window = window;
}
