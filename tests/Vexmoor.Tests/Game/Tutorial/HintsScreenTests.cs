/*
 * Exercises HintsUI, which shows one hint card at a time and swaps it on the next button. Some
 * tests build a small screen through Screen(), which registers one template per name and pushes a
 * screen listing them; others push the game's own template or compare its cards with HintManager's
 * table. Shown() turns the screen's index back into a name, so the tests compare names rather than
 * positions.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Tutorial;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Tutorial;

public sealed class HintsScreenTests : UIFixture
{
    // Loaded after the fixture's fresh engine.
    readonly Vexmoor.Tests.Game.Data.AllTexts texts;

    public HintsScreenTests() => texts = new Vexmoor.Tests.Game.Data.AllTexts();

    protected override void Dispose(bool disposing)
    {
        // Goes before the base clean-up, the reverse of the order in which the two were set up.
        texts.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>A hints screen over the given template names, each one a card with a title and, unless broken, a Hint.</summary>
    HintsUI Screen(params string[] names)
    {
        foreach (var name in names)
            Register(
                "Tests/Hints/" + name,
                build: root =>
                {
                    root.AddComponent<RectTransform>();
                    // Returning here leaves the root without a Hint, the fault the screen has to
                    // cope with.
                    if (name.StartsWith("Broken", StringComparison.Ordinal))
                        return;
                    var label = new SceneObject("Title", typeof(RectTransform));
                    label.AddComponent<Text>();
                    label.transform.SetParent(root.transform, false);
                    var title = label.AddComponent<UIText>()!;
                    // The title is given a key rather than words, so that a test can tell a
                    // translated title from an untranslated one.
                    title.SetTemplateText("HINT_LANES_TITLE", true);
                    root.AddComponent<Hint>()!.title = title;
                }
            );
        var path = Screen<HintsUI>(
            "Tests/Hints/Screen",
            hints =>
            {
                var next = new SceneObject("Next", typeof(RectTransform));
                next.transform.SetParent(hints.transform, false);
                hints.nextButton = next.AddComponent<Button>()!;
                // Must equal the prefix used in Register above, or the screen would not find the
                // cards.
                hints.hintsAssetPath = "Tests/Hints/";
                // A new list, because the screen drops names whose template has no Hint and the
                // caller's array should not change.
                hints.HintTemplateNames = [.. names];
            }
        );
        var screen = stack.Push<HintsUI>(path, null, true, true)!;
        Step();
        return screen;
    }

    /// <summary>
    /// Looks the index up in the list as it stands now, so it has to be read again after each
    /// press.
    /// </summary>
    static string Shown(HintsUI hints) => hints.HintTemplateNames[hints.previousHintIdx];

    [Fact]
    public void Next_never_shows_the_hint_just_replaced_and_every_hint_comes_round()
    {
        var hints = Screen("A", "B", "C");
        var shown = new List<string> { Shown(hints) };
        // Forty presses give 41 entries over three names, enough for a repeat between one round
        // and the next to show up as two equal neighbours.
        for (var i = 0; i < 40; i++)
        {
            hints.nextButton.onClick.Invoke();
            shown.Add(Shown(hints));
        }

        for (var i = 1; i < shown.Count; i++)
            Assert.NotEqual(shown[i - 1], shown[i]);
        Assert.Equal(["A", "B", "C"], shown.Distinct().Order());
        // Sorted before comparing: the screen may reorder its list but may not lose or double a
        // name.
        Assert.Equal(["A", "B", "C"], hints.HintTemplateNames.Order());
        // One card at a time, in front of nothing: the screen's own controls stay above it.
        Assert.Single(hints.GetComponentsInChildren<Hint>());
        Assert.Equal(0, hints.currentHint!.transform.GetSiblingIndex());
    }

    [Fact]
    public void A_template_without_a_hint_leaves_the_list_and_the_others_go_on()
    {
        var hints = Screen("Broken", "A", "B");
        // The place of "Broken" in the order is not assumed: the loop presses until the name is
        // dropped, 30 times at most, and does nothing if it was dropped on opening.
        for (var i = 0; i < 30 && hints.HintTemplateNames.Contains("Broken"); i++)
            hints.nextButton.onClick.Invoke();

        ExpectLog(LogLevel.Error, "Failed to find 'Hint' component on instantiated UI prefab: Tests/Hints/Broken");
        Assert.Equal(["A", "B"], hints.HintTemplateNames.Order());
        hints.nextButton.onClick.Invoke();
        hints.nextButton.onClick.Invoke();
        Assert.NotNull(hints.currentHint);
        // Comparing with a list of one also shows that replaced cards do not linger under the
        // screen.
        Assert.Equal([hints.currentHint], hints.GetComponentsInChildren<Hint>());
    }

    [Fact]
    public void A_single_hint_stays_on_show_and_the_next_button_goes()
    {
        var hints = Screen("A");
        hints.nextButton.onClick.Invoke();

        Assert.NotNull(hints.currentHint);
        Assert.Equal(["A"], hints.HintTemplateNames);
        // With one name there is nothing to move on to, so the button is hidden.
        Assert.False(hints.nextButton.sceneObject.activeSelf);
    }

    [Fact]
    public void A_hint_shows_its_translations_and_keeps_them_when_shown_again()
    {
        var hints = Screen("A", "B");
        var hint = hints.currentHint!;
        var translated = LocaleManager.Localize("HINT_LANES_TITLE");
        Assert.Equal("Two lanes", translated);

        Assert.Equal(translated, hint.title!.text);
        // A second Show must start from the stored key again; looking up the words already shown
        // would search for "Two lanes" as a key.
        hint.Show();
        Assert.Equal(translated, hint.title.text);
    }

    [Fact]
    public void The_options_hints_screen_shows_a_translated_card_of_the_game_and_closes()
    {
        var hints = stack.Push<HintsUI>(HintsUI.TemplatePath, null, true, true)!;
        Step(2);
        var before = Shown(hints);
        Click(CentreOf(hints.nextButton));

        Assert.NotEqual(before, Shown(hints));
        var title = hints.currentHint!.title!.text!;
        // An untranslated text would still show its key, which contains "HINT_".
        Assert.DoesNotContain("HINT_", title, StringComparison.Ordinal);
        Assert.NotEmpty(title);
        Assert.DoesNotContain("HINT_", hints.currentHint.body!.text!, StringComparison.Ordinal);
        Click(CentreOf(hints.GetComponentsInChildren<Button>().Single(b => b.sceneObject.name == "Close")));
        StepSeconds(0.5f);
        Assert.False(stack.ContextStackContains(hints));
    }

    [Fact]
    public void The_screens_title_stands_clear_of_every_cards_title_and_its_ribbon()
    {
        var hints = stack.Push<HintsUI>(HintsUI.TemplatePath, null, true, true)!;
        StepSeconds(1);
        // Cards may have a "Ribbon" of their own, so the parent check picks the one that belongs
        // to the screen itself.
        var title = WorldRect(
            hints.GetComponentsInChildren<Transform>().Single(t => t.name == "Ribbon" && t.parent == hints.transform)
        );
        var seen = new HashSet<string>();
        // Stops once each name has been seen; the limit of four presses per name keeps a screen
        // that never shows some card from looping forever.
        for (var i = 0; i < 4 * hints.HintTemplateNames.Count && seen.Count < hints.HintTemplateNames.Count; i++)
        {
            var card = hints.currentHint!;
            if (seen.Add(Shown(hints)))
            {
                // The card's title, and the ribbon it rides on when it has one.
                var own = card.title!.transform;
                var place = WorldRect(own.parent!.name == "Ribbon" ? own.parent : own);
                Assert.False(
                    title.Overlaps(place),
                    Shown(hints) + ": its title lies under the screen's " + title + " " + place
                );
            }
            Click(CentreOf(hints.nextButton));
            StepSeconds(1);
        }
        Assert.Equal(hints.HintTemplateNames.Count, seen.Count);
    }

    static Rect WorldRect(Transform transform)
    {
        var corners = new Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, which is enough to span the
        // rectangle.
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    [Fact]
    public void Every_hint_of_the_table_has_one_card_and_every_card_a_row()
    {
        HintManager.Initialize(HintManager.HINTS_PATH);
        var screen = Templates.Get(HintsUI.TemplatePath)!.GetComponent<HintsUI>()!;
        var cards = screen.HintTemplateNames.Select(name =>
            Templates.Get(screen.hintsAssetPath + name)!.GetComponent<Hint>()!
        );

        // Both sides become sorted pairs of title and message keys, so a missing, extra or doubled
        // card fails, while a different order does not.
        Assert.Equal(
            HintManager.hints.Select(h => (h.id + "_TITLE", h.id + "_MESSAGE")).Order(),
            cards.Select(c => (c.title!.storedText, c.body!.storedText)).Order()
        );
    }
}
