/*
 * Drives the loading cover and the match found banner through the show and hide calls of the
 * fixture's stack. The constructor writes the show and hide events into one list, and the tests'
 * completion callbacks write there too, so the list gives the order of announcements and
 * completions. Tests then advance frames by hand with Step and StepSeconds and read the cover's
 * alpha and active state in between. Reading stack.loadingScreen builds the cover when there is
 * none yet, so it matters where a test first reads it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class LoadingScreenTests : UIFixture
{
    /// <summary>
    /// Starts empty for every test, because xUnit makes a new instance of the class for each one.
    /// </summary>
    readonly List<string> heard = [];

    public LoadingScreenTests()
    {
        GameEventManager.Instance.Subscribe(this, (_, _) => heard.Add("show"), EventList.OnLoadingScreenShow);
        GameEventManager.Instance.Subscribe(this, (_, _) => heard.Add("hide"), EventList.OnLoadingScreenHide);
    }

    [Fact]
    public void The_cover_is_built_once_on_its_own_canvas_above_everything()
    {
        var first = stack.loadingScreen;
        Assert.NotNull(first);
        Assert.Same(first, stack.loadingScreen);
        var canvas = first!.transform.parent!.sceneObject.GetComponent<Canvas>()!;
        Assert.Equal("Loading Screen Canvas", canvas.sceneObject.name);
        Assert.Equal("Loading Screen", canvas.sortingLayerName);
        Assert.Equal(100, canvas.sortingOrder);
        Assert.NotNull(first.regularLoadingScreen);
        Assert.NotNull(first.vexmoorLoadingScreen);
    }

    [Fact]
    public void Without_a_fade_the_completion_runs_before_the_show_is_announced()
    {
        // Nothing is stepped after this call, so the asserts hold only if the cover is up, its
        // callback run and the event sent before the call returns.
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.VEXMOOR_LOGO, () => heard.Add("shown"), 0, 0, true);
        var screen = stack.loadingScreen!;

        Assert.Equal(["shown", "show"], heard);
        Assert.Equal(1f, screen.alpha);
        Assert.True(screen.vexmoorLoadingScreen!.activeSelf);
        Assert.False(screen.regularLoadingScreen!.activeSelf);
    }

    [Fact]
    public void A_fade_runs_on_real_time_for_at_least_a_tenth_of_a_second_even_with_time_frozen()
    {
        Time.timeScale = 0;
        var screen = stack.loadingScreen!;
        // Half the least fade time. At 60 frames a second three frames are 0.05 seconds, so a fade
        // that took this value as it stands would already be done at the first check; the tenth of
        // a second needs six frames, and nine are stepped in all.
        screen.regularFadeTime = 0.05f;
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, () => heard.Add("shown"), 0, 0, false);
        Step(3);
        Assert.InRange(screen.alpha, 0.01f, 0.99f);
        Assert.DoesNotContain("shown", heard);
        // Scaled time stands still: count frames of real time instead.
        Step(6);
        Assert.Equal(1f, screen.alpha);
        Assert.Contains("shown", heard);
        // The time scale is static state, so it is set back for whatever runs next.
        Time.timeScale = 1;
    }

    [Fact]
    public void A_hide_of_no_duration_drops_the_cover_silently_and_a_timed_one_announces_and_completes()
    {
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, true);
        var screen = stack.loadingScreen!;
        stack.HideLoadingScreen(() => heard.Add("hidden"), 0, 0);
        // Half a second of frames gives a late event or callback time to turn up before the list
        // is checked.
        Step(30);
        Assert.False(screen.sceneObject.activeSelf);
        Assert.Equal(["show"], heard);

        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, true);
        // With a duration the cover is still active when the call returns; the 0.2 seconds run out
        // within the 0.3 stepped below. The first "show" in the final list comes from the earlier
        // half of the test.
        stack.HideLoadingScreen(() => heard.Add("hidden"), 0, 0.2f);
        Assert.True(screen.sceneObject.activeSelf);
        StepSeconds(0.3f);
        Assert.False(screen.sceneObject.activeSelf);
        Assert.Equal(["show", "show", "hide", "hidden"], heard);
    }

    [Fact]
    public void Hiding_before_anything_was_built_builds_nothing()
    {
        stack.HideLoadingScreen(() => heard.Add("hidden"), 0, 1);
        // Looks the canvas up by name, since reading stack.loadingScreen would itself build the
        // cover.
        Assert.Null(SceneObject.FindByName("Loading Screen Canvas"));
        Assert.Empty(heard);
    }

    [Fact]
    public void The_match_found_banner_sweeps_in_and_leaves_after_its_end_clip()
    {
        stack.ShowMatchFoundScreen();
        var banner = stack.matchFoundScreen!;
        Assert.True(banner.sceneObject.activeInHierarchy);
        StepSeconds(0.5f);
        var done = false;
        stack.HideMatchFoundScreen(() => done = true);
        StepSeconds(1.4f);
        Assert.True(done);
        Assert.False(banner.sceneObject.activeSelf);
        // The same banner serves the next match.
        Assert.Same(banner, stack.matchFoundScreen);
    }

    [Fact]
    public void A_hint_shows_only_on_the_way_into_a_battle_and_stays_while_the_cover_is_up()
    {
        var screen = stack.loadingScreen!;
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, true);
        Assert.False(screen.hints!.sceneObject.activeInHierarchy);

        // No hint is up, so this lift has no reading time to wait for.
        stack.HideLoadingScreen(null, 0, 0);
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, true, withHints: true);
        var hint = screen.hints.currentHint;
        Assert.True(screen.hints.sceneObject.activeInHierarchy);
        Assert.NotNull(hint);
        // The battle covers itself again before the switch's cover has lifted: the hint being read stays.
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, true, withHints: true);
        Assert.Same(hint, screen.hints.currentHint);

        stack.HideLoadingScreen(null, 0, 0);
        // The hint was shown moments ago, so the lift waits for its reading time. Stepping past
        // that lets the cover go down, and the next show then picks another hint instead of
        // keeping this one.
        StepSeconds(screen.hintReadSeconds + 0.2f);
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, true, withHints: true);
        Step();
        Assert.NotSame(hint, screen.hints.currentHint);
        // The logo cover shows no hint even when one is asked for.
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.VEXMOOR_LOGO, null, 0, 0, true, withHints: true);
        Assert.False(screen.hints.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_hint_stays_up_long_enough_to_be_read_and_a_cover_without_one_lifts_at_once()
    {
        var screen = stack.loadingScreen!;
        screen.hintReadSeconds = 1f;
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, true, withHints: true);
        StepSeconds(0.3f);
        stack.HideLoadingScreen(() => heard.Add("hidden"), 0, 0.1f);
        // 0.7 seconds after the show the hint still has 0.3 to go, so the cover is up at full
        // alpha although the hide was asked for at 0.3. The lift starts at 1.0 and its 0.1 fade
        // ends at 1.1, before the next check at 1.3.
        StepSeconds(0.4f);
        Assert.True(screen.sceneObject.activeSelf);
        Assert.Equal(1f, screen.alpha);
        StepSeconds(0.6f);
        Assert.False(screen.sceneObject.activeSelf);
        Assert.Contains("hidden", heard);

        // A cover shown again while a lift waits keeps covering.
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, true, withHints: true);
        stack.HideLoadingScreen(null, 0, 0);
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, true, withHints: true);
        // Longer than the one second of reading, so a waiting lift that the second show had failed
        // to cancel would have taken the cover down by now.
        StepSeconds(1.2f);
        Assert.True(screen.sceneObject.activeSelf);

        // A hint read long enough, or no hint at all, lifts at once.
        stack.HideLoadingScreen(null, 0, 0);
        Assert.False(screen.sceneObject.activeSelf);
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, true);
        stack.HideLoadingScreen(null, 0, 0);
        Assert.False(screen.sceneObject.activeSelf);
    }

    [Fact]
    public void A_hint_is_read_from_when_its_cover_has_faded_in_not_from_the_start_of_the_fade()
    {
        var screen = stack.loadingScreen!;
        screen.regularFadeTime = 1f;
        screen.hintReadSeconds = 1f;
        stack.ShowLoadingScreen(LoadingScreen.SCREEN_TYPE.REGULAR, null, 0, 0, false, withHints: true);
        // Matchmaking answers while the cover still fades in: the lift waits for the whole reading time after it.
        StepSeconds(0.4f);
        stack.HideLoadingScreen(() => heard.Add("hidden"), 0, 0.1f);
        // Now at 1.8 seconds: the fade in ended at 1.0 and reading lasts until 2.0. Counted from
        // the start of the fade, the lift would have been over by 1.1. The next check, at 2.3,
        // comes after the lift's end at 2.1.
        StepSeconds(1.4f);
        Assert.Equal(1f, screen.alpha);
        Assert.True(screen.hints!.sceneObject.activeInHierarchy);
        Assert.DoesNotContain("hidden", heard);
        StepSeconds(0.5f);
        Assert.False(screen.sceneObject.activeSelf);
        Assert.Contains("hidden", heard);
    }
}
