using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// Shows one hint template at a time, picked at random from its list of names, and another one on the next button.
/// The hint just replaced sits out the next pick and then goes back to the end of the list.
/// </summary>
public class HintsUI : UIContext
{
    public const string TemplatePath = "UI/HintsUI";

    [Wired]
    public Button nextButton = null!;

    public List<string> HintTemplateNames = [];

    public string hintsAssetPath = "UI/Hints/";

    [NotCopied]
    public Hint? currentHint;

    public int previousHintIdx;

    protected override bool backButtonCallback => true;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        nextButton.onClick.AddListener(updateHint);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        updateHint();
    }

    public void updateHint()
    {
        string? previous = null;
        if (currentHint != null)
        {
            if (ResourceManager.current is { } resources)
                resources.Destroy(currentHint.sceneObject);
            else
                SceneObject.Destroy(currentHint.sceneObject);
            currentHint = null;
            if (previousHintIdx >= 0 && previousHintIdx < HintTemplateNames.Count)
            {
                previous = HintTemplateNames[previousHintIdx];
                HintTemplateNames.RemoveAt(previousHintIdx);
            }
        }
        // With a single hint there is nothing else to pick: it shows again rather than leaving the screen empty.
        if (HintTemplateNames.Count == 0 && previous != null)
        {
            HintTemplateNames.Add(previous);
            previous = null;
        }
        if (HintTemplateNames.Count > 0)
            ShowHintAt(EngineRandom.Range(0, HintTemplateNames.Count));
        if (previous != null)
            HintTemplateNames.Add(previous);
        nextButton.sceneObject.SetActive(HintTemplateNames.Count > 1);
    }

    void ShowHintAt(int index)
    {
        previousHintIdx = index;
        var name = HintTemplateNames[index];
        var hint = UIManager.instance?.Instantiate<Hint>(hintsAssetPath + name, rectTransform);
        // The UI manager has logged the template that gave no Hint; it leaves the list for the screen's life.
        if (hint == null)
        {
            HintTemplateNames.RemoveAt(index);
            return;
        }
        currentHint = hint;
        hint.transform.SetAsFirstSibling();
        hint.sceneObject.SetActive(true);
        hint.Show();
    }
}
