using Vexmoor.Engine.Sprites;

namespace Vexmoor.Engine.UI;

/// <summary>
/// Shows the chosen option and, when clicked, a list of all options over everything else; choosing one closes the list,
/// and so does a click anywhere outside it. The list is a copy of <see cref="template"/>, with one copy of its toggle per
/// option; without a template a plain list is built.
/// </summary>
public partial class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>One choice: its text and an optional picture.</summary>
    public sealed class OptionData
    {
        public string text = "";
        public Sprite? image;

        public OptionData() { }

        public OptionData(string text, Sprite? image = null)
        {
            this.text = text;
            this.image = image;
        }
    }

    int valueIndex;

    [NotCopied]
    SceneObject? shownList;

    [NotCopied]
    SceneObject? blocker;

    /// <summary>The list to copy when shown, kept inactive: it holds a toggle whose copies become the items.</summary>
    public RectTransform? template;
    public Text? captionText;
    public Image? captionImage;

    /// <summary>The item's label and picture inside the template; each item's copies of them show its option.</summary>
    public Text? itemText;
    public Image? itemImage;

    public List<OptionData> options = new();

    /// <summary>Height of a row of the plain list built when there is no template.</summary>
    public float itemHeight = 60;

    public EngineEvent<int> onValueChanged { get; } = new();

    public bool expanded => shownList != null;

    public int value
    {
        get => valueIndex;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    void Set(int input, bool notify)
    {
        int clamped = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (
            clamped == valueIndex
            && options.Count > 0
            && captionText != null
            && captionText.text == options[clamped].text
        )
            return;
        bool changed = clamped != valueIndex;
        valueIndex = clamped;
        RefreshShownValue();
        if (changed && notify)
            onValueChanged.Invoke(valueIndex);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
            options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> data)
    {
        options.AddRange(data);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        valueIndex = 0;
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option's text and picture into the caption.</summary>
    public void RefreshShownValue()
    {
        var option = options.Count > 0 ? options[Math.Clamp(valueIndex, 0, options.Count - 1)] : null;
        if (captionText != null)
            captionText.text = option?.text ?? "";
        if (captionImage != null)
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image != null;
        }
    }

    public override void OnActivated()
    {
        base.OnActivated();
        RefreshShownValue();
    }

    public override void OnDeactivated()
    {
        Hide();
        base.OnDeactivated();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            Show();
        eventData.Use();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable())
            Show();
    }

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Closes the list without changing the value.</summary>
    public void Hide()
    {
        if (blocker != null)
            SceneObject.Destroy(blocker);
        if (shownList != null)
            SceneObject.Destroy(shownList);
        blocker = null;
        shownList = null;
    }

    internal void Choose(int index)
    {
        value = index;
        Hide();
    }
}
