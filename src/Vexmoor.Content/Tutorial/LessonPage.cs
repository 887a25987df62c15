using Vexmoor.Engine;
using Vexmoor.Game.Tutorial;
using Enter = Vexmoor.Game.Tutorial.TutorialUI.TutorialOnEnterEvents;
using Leave = Vexmoor.Game.Tutorial.TutorialUI.TutorialOnExitEvents;
using Until = Vexmoor.Game.Tutorial.TutorialUI.TutorialExitEvents;

namespace Vexmoor.Content.Tutorial;

/// <summary>Where a page's speech bubble stands on the screen.</summary>
public enum BubblePlace
{
    Middle,
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Left,
    Right,
}

/// <summary>
/// One page of a lesson as content writes it: its words (a translation key, none for a page without a bubble), what
/// it raises when it shows and when it ends, what ends it, its delays, and what it lets the player touch.
/// </summary>
public sealed record LessonPage(string? Text)
{
    /// <summary>Raised when the page shows (pauses, navigation, the intro sequence...).</summary>
    public Enter[] Enter { get; init; } = [];

    /// <summary>Raised when the page ends (releases, the next battle...).</summary>
    public Leave[] Leave { get; init; } = [];

    /// <summary>What ends the page; a page with none never ends by itself.</summary>
    public Until[] Until { get; init; } = [Game.Tutorial.TutorialUI.TutorialExitEvents.OnPageTapped];

    public float ActivationDelay { get; init; }
    public bool LockDuringDelay { get; init; } = true;
    public float TapDelay { get; init; } = 0.6f;
    public float ExitDelay { get; init; }
    public bool Save { get; init; }
    public bool Passive { get; init; }

    /// <summary>
    /// Name or path of the live element the player may touch; every touch elsewhere is caught. None: the page
    /// masks nothing (a tap page catches every touch with its tap button).
    /// </summary>
    public string? Highlight { get; init; }

    /// <summary>A fixed opening in fractions of the screen (lower left, upper right), where no element is named.</summary>
    public (Vector2 min, Vector2 max)? HighlightArea { get; init; }

    /// <summary>The tap arrow points down at the highlight.</summary>
    public bool Arrow { get; init; }

    /// <summary>
    /// The arrow points at the highlight, or at what <see cref="PointAt"/> names, from beside it, where the space above
    /// holds the screen's own words.
    /// </summary>
    public bool ArrowFromSide { get; init; }

    /// <summary>From beside, the arrow stands at the control's right where it fits.</summary>
    public bool ArrowFromRight { get; init; }

    /// <summary>Name or path of a live element the tap arrow points at, without masking anything.</summary>
    public string? PointAt { get; init; }

    /// <summary>A tap arrow placed on the screen at this point (fractions of the screen), pointing down.</summary>
    public Vector2? ArrowAt { get; init; }

    /// <summary>
    /// The page ends once what it highlights or points at has shown and then left the screen, as the leader's
    /// ability does when the leader falls.
    /// </summary>
    public bool LeaveWhenGone { get; init; }

    public BubblePlace Bubble { get; init; } = BubblePlace.Middle;

    /// <summary>
    /// Name or path of a live element the bubble must leave clear; it then takes the first place of
    /// <see cref="Bubble"/> and <see cref="BubbleOr"/> that does.
    /// </summary>
    public string? BubbleClearOf { get; init; }

    /// <summary>
    /// The bubble covers none of the words and controls of the screen under the lesson where it can: it takes the
    /// first place of <see cref="Bubble"/> and <see cref="BubbleOr"/> that leaves them clear, else the free space
    /// nearest the first, for a screen whose fixed places all hold something the player reads or uses.
    /// </summary>
    public bool BubbleKeepsClear { get; init; }

    /// <summary>The bubble's other places, in order, for <see cref="BubbleClearOf"/> and <see cref="BubbleKeepsClear"/>.</summary>
    public BubblePlace[] BubbleOr { get; init; } = [];

    /// <summary>The bubble's heading, a translation key.</summary>
    public string? Title { get; init; }

    /// <summary>Shows "tap to continue" under the words; on by itself for a page ended by a tap.</summary>
    public bool? TapHint { get; init; }

    /// <summary>A dark veil over the game behind the page (outside the highlight).</summary>
    public bool Dim { get; init; }
}

/// <summary>The lesson's own settings beside its pages.</summary>
public sealed record LessonSettings(TutorialManager.TutorialType Type)
{
    /// <summary>The page on which the skip button shows; -1 for none.</summary>
    public int SkipPage { get; init; } = -1;

    public bool Overridable { get; init; }

    public LessonModule Module { get; init; } = LessonModule.None;

    /// <summary>
    /// Played inside a battle: the skip button keeps to the top right corner, clear of the hand and the emotes. A
    /// menu lesson's skip button stands above the navigation bar, clear of the headings and buttons along the top.
    /// </summary>
    public bool InBattle { get; init; }

    /// <summary>A menu lesson whose screen keeps its own buttons at the bottom left starts its skip at the right.</summary>
    public bool SkipAtRight { get; init; }
}

/// <summary>The helper a lesson carries for what only the running game knows.</summary>
public enum LessonModule
{
    None,
    CardArrow,
    CardWindow,
    PostIntro,
}
