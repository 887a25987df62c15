using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Tutorial;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;
using Until = Vexmoor.Game.Tutorial.TutorialUI.TutorialExitEvents;

namespace Vexmoor.Content.Tutorial;

/// <summary>
/// Builds a lesson's screen from its pages: each page a speech bubble, with an opening over the one control it
/// teaches, an arrow, and the settings that script it. A lesson's template is one call:
/// <c>[Template("UI/Tutorial/TutorialCrafting")] static SceneObject Crafting() => LessonKit.Build(settings, pages)</c>.
/// </summary>
public static class LessonKit
{
    public const string TapToContinue = "TUTORIAL_TAP_TO_CONTINUE";
    public const string SkipLabel = "TUTORIAL_SKIP";
    const float BubbleWidth = 600;
    const float BubbleHeight = 210;

    public static SceneObject Build(LessonSettings settings, params LessonPage[] pages)
    {
        var root = KitBuilder.Node(settings.Type.ToString());
        var screen = root.AddComponent<TutorialUI>()!;
        screen._tutorialType = settings.Type;
        screen.SkipActivationPage = settings.SkipPage;
        screen.CanBeOverridenByAnotherTutorial = settings.Overridable;
        screen.destroyOnHide = true;
        // The prologue is a battle too, though it offers no skip and so names no battle settings.
        bool inMenus = !settings.InBattle && settings.Type != TutorialManager.TutorialType.TutorialPrologue;
        screen.ArrowsKeepClear = inMenus;
        AddModule(root, settings.Module);
        for (int i = 0; i < pages.Length; i++)
            root.With(Page(i, pages[i], inMenus));
        if (settings.SkipPage >= 0)
        {
            root.With(SkipButton());
            screen.SkipSpots =
                settings.InBattle ? BattleSkipSpots
                : settings.SkipAtRight ? [BottomRight, BottomLeft, AboveGuides, TopRight, TopLeft]
                : MenuSkipSpots;
        }
        return root;
    }

    static void AddModule(SceneObject root, LessonModule module)
    {
        switch (module)
        {
            case LessonModule.CardArrow:
                root.AddComponent<TutorialCardArrowModule>();
                break;
            case LessonModule.CardWindow:
                root.AddComponent<TutorialCardWindowModule>();
                break;
            case LessonModule.PostIntro:
                root.AddComponent<TutorialPostIntroModule>();
                break;
        }
    }

    static SceneObject Page(int index, LessonPage spec, bool inMenus)
    {
        var node = KitBuilder.Node("Page " + index);
        var page = node.AddComponent<TutorialPage>()!;
        page.OnEnterEvents = spec.Enter;
        page.OnExitEvents = spec.Leave;
        page.ExitEvents = spec.Until;
        page.ActivationDelay = spec.ActivationDelay;
        page.ActivationDelayUILock = spec.LockDuringDelay;
        page.PageTapDelay = spec.TapDelay;
        page.PageExitDelay = spec.ExitDelay;
        page.SaveTutorialPageProgress = spec.Save;
        page.IsPassiveWaitPage = spec.Passive;
        if (spec.Dim)
            node.With(Veil());
        if (spec.Highlight is not null || spec.HighlightArea is not null)
            node.With(Window(spec));
        else if (spec.PointAt is not null)
            node.With(Pointer(spec.PointAt, spec.ArrowFromSide, spec.LeaveWhenGone));
        if (spec.ArrowAt is { } point)
            node.With(ArrowHost(point));
        if (spec.Text is not null)
        {
            bool tapHint = spec.TapHint ?? Array.IndexOf(spec.Until, Until.OnPageTapped) >= 0;
            node.With(Bubble(spec, tapHint, inMenus));
        }
        return node;
    }

    static SceneObject Veil()
    {
        var veil = KitBuilder.Picture("Veil", null, new Color(0.05f, 0.04f, 0.1f, 0.55f));
        return veil.sceneObject;
    }

    static SceneObject Window(LessonPage spec)
    {
        var node = KitBuilder.Node("Window");
        if (spec.HighlightArea is { } area)
        {
            node.Rect().SetAnchors(area.min, area.max);
            node.Rect().offsetMin = Vector2.zero;
            node.Rect().offsetMax = Vector2.zero;
        }
        var window = node.AddComponent<TutorialWindow>()!;
        window.target = spec.Highlight ?? "";
        window.padding = 6;
        window.pointAt = spec.Arrow;
        window.pointFromSide = spec.ArrowFromSide;
        window.pointFromRight = spec.ArrowFromRight;
        window.leavePageWhenGone = spec.LeaveWhenGone;
        // A page left by a tap shows its control without handing it over: the page's own tap button takes every
        // touch, over the opening too. Masks that caught touches would leave such a page no way out.
        window.catchTouches = Array.IndexOf(spec.Until, Until.OnPageTapped) < 0;
        return node;
    }

    static SceneObject Pointer(string target, bool fromSide, bool leaveWhenGone)
    {
        var node = KitBuilder.Node("Pointer");
        var window = node.AddComponent<TutorialWindow>()!;
        window.target = target;
        window.pointAt = true;
        window.pointFromSide = fromSide;
        window.leavePageWhenGone = leaveWhenGone;
        window.catchTouches = false;
        return node;
    }

    static SceneObject ArrowHost(Vector2 point)
    {
        var host = KitBuilder.Node("Arrow Host", new Vector2(96, 64));
        host.Place(point, Vector2.zero, new Vector2(96, 64));
        host.Rect().pivot = new Vector2(0.5f, 0.5f);
        host.transform.localRotation = TutorialCardArrowModule.ArrowRotation;
        host.AddComponent<TutorialTemplateHost>();
        return host.With(KitBuilder.Node("Tutorial_Arrow_Tap", new Vector2(96, 64)));
    }

    static SceneObject Bubble(LessonPage spec, bool tapHint, bool inMenus)
    {
        var panel = KitBuilder.Panel(parchment: true);
        // On a menu page that masks nothing, a press on the lesson's words is the lesson's: it used to reach the
        // button under them (the rank banner behind the tome pages opened the season's window over the lesson).
        // A page with an opening has its masks for that, and its words may lie over the opening; a page left by a tap
        // keeps its words open to its tap button beneath them; a battle's words stand over the field, which keeps
        // taking the cards placed there.
        panel.raycastTarget =
            inMenus
            && spec.Highlight is null
            && spec.HighlightArea is null
            && Array.IndexOf(spec.Until, Until.OnPageTapped) < 0;
        var bubble = panel.sceneObject;
        bubble.name = TutorialPage.BubbleName;
        var (anchor, offset) = Placement(spec.Bubble);
        bubble.Place(anchor, offset, new Vector2(BubbleWidth, BubbleHeight));
        var placing = bubble.AddComponent<TutorialBubble>()!;
        if (spec.BubbleClearOf is not null || spec.BubbleKeepsClear)
        {
            placing.clearOf = spec.BubbleClearOf ?? "";
            placing.keepClearOfScreen = spec.BubbleKeepsClear;
            placing.spots =
            [
                .. new[] { spec.Bubble }
                    .Concat(spec.BubbleOr)
                    .Select(place => Placement(place))
                    .Select(p => new TutorialBubble.Spot { anchor = p.anchor, offset = p.offset }),
            ];
        }
        var words = new List<SceneObject>();
        if (spec.Title is not null)
        {
            var title = KitBuilder.PaperHeading();
            title.SetTemplateText(spec.Title, true);
            words.Add(title.sceneObject.Sized(height: 40));
        }
        var body = KitBuilder.Body(alignment: TextAnchor.MiddleCenter);
        body.SetTemplateText(spec.Text!, true);
        body.sceneObject.name = "Words";
        body.sceneObject.Sized(flexibleWidth: 1).GetComponent<LayoutElement>()!.flexibleHeight = 1;
        words.Add(body.sceneObject);
        if (tapHint)
        {
            var hint = KitBuilder.Label(
                "",
                Theme.Size.Caption,
                Theme.TextOnParchment,
                italic: true,
                alignment: TextAnchor.MiddleRight,
                name: "Tap Hint"
            );
            hint.SetTemplateText(TapToContinue, true);
            // It pulses about its right end, where its words stand: about the middle they grew into the frame.
            hint.sceneObject.Rect().pivot = new Vector2(1, 0.5f);
            hint.sceneObject.AddComponent<UIPulser>();
            words.Add(hint.sceneObject.Sized(height: 30));
        }
        bubble.Column(Theme.Gap.Small, Theme.Gap.Panel, [.. words]);
        return bubble;
    }

    static (Vector2 anchor, Vector2 offset) Placement(BubblePlace place) =>
        place switch
        {
            // Below the battle's header and the menu's top bar.
            BubblePlace.Top => (new Vector2(0.5f, 1), new Vector2(0, -150)),
            BubblePlace.Bottom => (new Vector2(0.5f, 0), new Vector2(0, 40)),
            BubblePlace.TopLeft => (new Vector2(0, 1), new Vector2(40, -150)),
            BubblePlace.TopRight => (new Vector2(1, 1), new Vector2(-40, -150)),
            BubblePlace.BottomLeft => (new Vector2(0, 0), new Vector2(40, 40)),
            BubblePlace.BottomRight => (new Vector2(1, 0), new Vector2(-40, 40)),
            BubblePlace.Left => (new Vector2(0, 0.5f), new Vector2(40, 0)),
            BubblePlace.Right => (new Vector2(1, 0.5f), new Vector2(-40, 0)),
            _ => (new Vector2(0.5f, 0.5f), Vector2.zero),
        };

    // Under the header at the right: in battle the corner above the enemy's side, clear of the hand and the emotes.
    static readonly TutorialUI.SkipSpot TopRight = new()
    {
        anchor = new Vector2(1, 1),
        offset = new Vector2(-24, -120),
    };

    static readonly TutorialUI.SkipSpot[] BattleSkipSpots = [TopRight];

    // Above the navigation bar, clear of the headings and buttons along the top of the menu pages (the tomes' heading,
    // the cards page's Practice button); over the row of guide buttons where a page shows one at the bottom left
    // (home and the cards page, from four stars); the other bottom corner when the page's words or control take those.
    static readonly TutorialUI.SkipSpot BottomLeft = new()
    {
        anchor = new Vector2(0, 0),
        offset = new Vector2(24, 136),
    };

    static readonly TutorialUI.SkipSpot AboveGuides = new()
    {
        anchor = new Vector2(0, 0),
        offset = new Vector2(24, 216),
    };

    static readonly TutorialUI.SkipSpot BottomRight = new()
    {
        anchor = new Vector2(1, 0),
        offset = new Vector2(-24, 136),
    };

    // Under the top bar at the left, for a screen whose other corners all hold controls (the card detail screen).
    static readonly TutorialUI.SkipSpot TopLeft = new() { anchor = new Vector2(0, 1), offset = new Vector2(24, -120) };

    static readonly TutorialUI.SkipSpot[] MenuSkipSpots = [BottomLeft, AboveGuides, BottomRight, TopRight, TopLeft];

    static SceneObject SkipButton()
    {
        var skip = KitBuilder.MenuButton(Tone.Secondary, "", height: 64);
        skip.label!.SetTemplateText(SkipLabel, true);
        skip.sceneObject.name = "Skip";
        // Under the header, whose guides button rides over the lesson's first pages.
        skip.sceneObject.Place(new Vector2(1, 1), new Vector2(-24, -120), new Vector2(200, 64));
        return skip.sceneObject;
    }

    /// <summary>A page that only waits for the game to raise one of the events, with nothing shown.</summary>
    public static LessonPage Wait(params Until[] until) =>
        new((string?)null)
        {
            Until = until,
            TapDelay = 0,
            LockDuringDelay = false,
        };
}
