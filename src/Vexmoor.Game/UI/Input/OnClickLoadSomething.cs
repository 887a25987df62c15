using Vexmoor.Engine;

namespace Vexmoor.Game.UI;

/// <summary>Opens a scene or a web page when its button is clicked (bound in the template).</summary>
public sealed class OnClickLoadSomething : Component
{
    public enum ResourceTypeOption : byte
    {
        Scene = 0,
        Web = 1,
    }

    public ResourceTypeOption ResourceTypeToLoad;
    public string ResourceToLoad = "";

    public void OnClick()
    {
        if (ResourceTypeToLoad == ResourceTypeOption.Scene)
        {
            SceneManager.LoadScene(ResourceToLoad);
            return;
        }
        Application.OpenURL(ResourceToLoad);
    }
}
