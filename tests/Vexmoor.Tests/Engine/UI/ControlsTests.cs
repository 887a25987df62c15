/*
 * Drives a dropdown, toggle group, slider, scrollbar and button as a user would, and checks the
 * state and events that come out. Each test builds its controls in the scene inherited from
 * UiScene, calls Step so they are up to date, then mostly sends pointer input at points worked out
 * from the rectangles given to Add, so moving a control means moving its clicks too. The checks
 * read the control's properties and what its listeners recorded. Both dropdown tests start from
 * MakeDropdown, and the button test reads the log its SinkingButton keeps.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Tests.Engine.UI;

using Text = Vexmoor.Engine.UI.Text;

public sealed class ControlsTests : UiScene
{
    /// <summary>
    /// Builds a dropdown over x 100 to 500 and y 600 to 660, which is why the tests open it at
    /// (300, 630). Without a template the field is left unassigned, and the dropdown has to come up
    /// with its list by itself.
    /// </summary>
    Dropdown MakeDropdown(bool withTemplate)
    {
        var dropdown = Add<Dropdown>(100, 600, 400, 60, "dropdown");
        dropdown.sceneObject.AddComponent<Image>();
        dropdown.captionText = Add<Text>(dropdown.transform, 0, 0, 400, 60, "caption");
        // The caption covers the whole dropdown, so it must not take the pointer in place of the
        // image behind it.
        dropdown.captionText.raycastTarget = false;
        if (withTemplate)
        {
            var template = Add<Image>(dropdown.transform, 0, -300, 400, 300, "Template");
            var item = Add<Toggle>(template.transform, 0, 240, 400, 60, "Item");
            item.sceneObject.AddComponent<Image>();
            var label = Add<Text>(item.transform, 0, 0, 400, 60, "Item Label");
            label.raycastTarget = false;
            var layout = template.sceneObject.AddComponent<VerticalLayoutGroup>();
            // With no forced expansion a row keeps its preferred 60 units instead of being
            // stretched over the 300 of the template.
            layout.childForceExpandHeight = false;
            item.sceneObject.AddComponent<LayoutElement>().preferredHeight = 60;
            dropdown.template = template.rectTransform;
            dropdown.itemText = label;
            // Switched off only after it is fully wired: the template is a pattern for the list
            // and must not show or take clicks itself.
            template.sceneObject.SetActive(false);
        }
        dropdown.AddOptions(["Guild", "Friends", "Nearby"]);
        Step();
        return dropdown;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropdown_opens_a_list_and_choosing_closes_it_with_the_new_value(bool withTemplate)
    {
        var dropdown = MakeDropdown(withTemplate);
        // Starts as null so that a listener that never ran can be told from one that reported
        // option 0.
        int? reported = null;
        dropdown.onValueChanged.AddListener(v => reported = v);
        Assert.Equal("Guild", dropdown.captionText!.text);

        Click(300, 630);
        Assert.True(dropdown.expanded);
        // Rows are named by index from zero, so "Item 2" is the third option, "Nearby". Single
        // also fails the test if two rows carry that name. The same names must come out with and
        // without a template.
        var third = canvas
            .sceneObject.Find("Dropdown List")!
            .GetComponentsInChildren<Toggle>()
            .Single(t => t.name == "Item 2");
        Assert.Equal("Nearby", third.GetComponentInChildren<Text>()!.text);
        // The row's place is read from the open list, since it differs between the two kinds of
        // list.
        var at = third.GetComponent<RectTransform>()!.WorldRect().center;
        Click(at.x, at.y);
        Step();
        Assert.False(dropdown.expanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal(2, reported);
        Assert.Equal("Nearby", dropdown.captionText.text);
    }

    [Fact]
    public void A_click_outside_an_open_dropdown_closes_it_unchanged()
    {
        var dropdown = MakeDropdown(false);
        Click(300, 630);
        Assert.True(dropdown.expanded);
        // Far to the right of the dropdown's own 100 to 500 span, so the click lands on neither it
        // nor a row.
        Click(1800, 100);
        Step();
        Assert.False(dropdown.expanded);
        Assert.Equal(0, dropdown.value);
    }

    [Fact]
    public void Only_one_toggle_of_a_group_is_on()
    {
        var group = Add<ToggleGroup>(0, 0, 10, 10, "group");
        var toggles = Enumerable
            .Range(0, 3)
            .Select(i =>
            {
                // The toggles start at x 100, 300 and 500 and are 150 wide, so x 175 and 375 are
                // the middles of the first two.
                var t = Add<Toggle>(100 + i * 200, 100, 150, 80, "toggle" + i);
                t.sceneObject.AddComponent<Image>();
                t.group = group;
                return t;
            })
            .ToList();
        Step();
        Click(175, 140);
        Click(375, 140);
        Assert.Equal([false, true, false], toggles.Select(t => t.isOn));
        // The group keeps one on unless it may switch off.
        Click(375, 140);
        // The second click on the same toggle would have turned it off, leaving none on, so the
        // group holds it. After allowSwitchOff the same click does turn it off.
        Assert.True(toggles[1].isOn);
        group.allowSwitchOff = true;
        Click(375, 140);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_keeps_whole_numbers()
    {
        var slider = Add<Slider>(100, 100, 1000, 40, "slider");
        slider.sceneObject.AddComponent<Image>();
        var fillArea = Add<RectTransform>(slider.transform, 0, 0, 1000, 40, "fill area");
        var fill = Add<Image>(fillArea, 0, 0, 10, 40, "fill");
        slider.fillRect = fill.rectTransform;
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        Step();
        // The track runs from x 100 for 1000 units. Pressing 260 along it gives 2.6, rounded to 3,
        // and dragging to 740 gives 7.4, rounded to 7. The release is at the same spot and must
        // report nothing more, so the listener hears exactly 3 and 7.
        Press(100 + 260, 120);
        MoveMouse(100 + 740, 120);
        Release(100 + 740, 120);
        Assert.Equal(7, slider.value);
        Assert.Equal([3f, 7f], values);
        // The fill is sized by its anchor: 7 on a range of 0 to 10 puts its right edge at 0.7 of
        // the fill area.
        Assert.Equal(0.7f, fill.rectTransform.anchorMax.x, 4);
    }

    [Fact]
    public void A_scrollbar_drives_its_scroll_view_and_follows_it()
    {
        var list = Add<ScrollRect>(0, 0, 400, 400, "list");
        list.sceneObject.AddComponent<Image>();
        list.horizontal = false;
        var content = Add<Image>(list.transform, 0, 0, 400, 1200, "content");
        var rt = content.rectTransform;
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, 1200);
        list.content = rt;
        var bar = Add<Scrollbar>(410, 0, 20, 400, "bar");
        bar.direction = Slider.Direction.BottomToTop;
        // This listener carries the bar's value to the list; verticalScrollbar on the next line
        // ties the list back to the bar. The test checks one direction after the other.
        bar.onValueChanged.AddListener(v => list.verticalNormalizedPosition = v);
        list.verticalScrollbar = bar;
        Step();
        // Value 0 is the bottom. The content is 1200 high in a 400 view and hangs from its top
        // edge, so showing its end means moving it up by 1200 - 400 = 800.
        bar.value = 0;
        Step();
        Assert.Equal(800, rt.anchoredPosition.y, 2);
        list.verticalNormalizedPosition = 0.5f;
        Step();
        Assert.Equal(0.5f, bar.value, 3);
    }

    sealed class SinkingButton : Button
    {
        /// <summary>
        /// A field initialiser runs before the base constructor in C#, so the list already exists
        /// if a base constructor causes a state change.
        /// </summary>
        public readonly List<string> seen = new();

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            seen.Add("down");
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            seen.Add("up");
        }

        public override void OnPointerClick(PointerEventData eventData)
        {
            // Logged before the base call, so "click" is in the list before anything the base does
            // in answer to it. The other overrides log after their base call.
            seen.Add("click");
            base.OnPointerClick(eventData);
        }

        protected override void DoStateTransition(SelectionState state, bool instant)
        {
            base.DoStateTransition(state, instant);
            seen.Add(state.ToString());
        }
    }

    [Fact]
    public void A_button_subclass_sees_the_pointer_and_its_states_and_tints_toward_them()
    {
        var button = Add<SinkingButton>(100, 100, 300, 100, "button");
        var face = button.sceneObject.AddComponent<Image>();
        button.targetGraphic = face;
        button.colors = new ColorBlock
        {
            normalColor = Color.white,
            highlightedColor = new Color(1, 1, 0, 1),
            pressedColor = new Color(1, 0, 0, 1),
            selectedColor = Color.white,
            disabledColor = new Color(0.5f, 0.5f, 0.5f, 1),
            colorMultiplier = 1,
            fadeDuration = 0.1f,
        };
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Step();
        MoveMouse(200, 150);
        // Twice the 0.1 second fade, so the tint has arrived and can be compared exactly. It is
        // read from crossFade, not from the image's own color.
        StepSeconds(0.2f);
        Assert.Equal(new Color(1, 1, 0, 1), face.crossFade);
        Press(200, 150);
        StepSeconds(0.2f);
        Assert.Equal(new Color(1, 0, 0, 1), face.crossFade);
        Release(200, 150);
        Assert.Equal(1, clicks);
        // State names go into the same list, so they are filtered out before the order of the
        // pointer events is compared.
        Assert.Equal(["down", "up", "click"], button.seen.Where(s => s is "down" or "up" or "click"));
        Assert.Contains("Highlighted", button.seen);
        Assert.Contains("Pressed", button.seen);
        button.interactable = false;
        // Read without a Step in between: switching interactable off has to change the state at
        // once.
        Assert.Equal("Disabled", button.seen[^1]);
    }
}
