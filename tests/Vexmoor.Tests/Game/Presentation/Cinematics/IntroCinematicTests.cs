/*
 * Checks the intro screen through LogoCinematicHandler: its one event, its completion, its
 * progress bar and the stored note that it has been shown. Each test gets a fresh copy of the
 * screen from the constructor. The order is Init, which builds the cinematic from its template,
 * then Play, then the download calls that move or hide the bar. The last two tests use only the
 * persistence methods and do not play the intro.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Cinematics;

/// <summary>The boot scene's intro screen, from the real boot scene: its bar, its words and its one event.</summary>
public sealed class IntroCinematicTests : EngineFixture
{
    readonly LogoCinematicHandler handler;

    public IntroCinematicTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        // The intro's screen alone, copied from the boot scene without the director that would start the boot.
        var scene = Templates.Get("Flow/Boot/LogoScene")!;
        // The search includes inactive objects, and the copy is switched on explicitly below, so
        // it does not matter whether the screen is active in the scene.
        var screen = scene.GetComponentInChildren<LogoCinematicHandler>(true)!.sceneObject;
        handler = SceneObject.Instantiate(screen)!.GetComponent<LogoCinematicHandler>()!;
        handler.sceneObject.SetActive(true);
    }

    [Fact]
    public void The_intro_plays_once_through_its_event_and_completes_after_its_length()
    {
        // The boot scene itself does not build the intro: only a start that plays it does.
        Assert.False(Templates.IsBuilt("Flow/Boot/IntroCinematic"));
        // Init is what builds the intro's template, which the check before and the one after it
        // pin down.
        Assert.True(handler.Init(null));
        Assert.True(Templates.IsBuilt("Flow/Boot/IntroCinematic"));
        var events = new List<string>();
        var completions = 0;
        handler.Play(() => completions++, events.Add);
        Step();
        Assert.Same(handler.cinematic, handler.GetComponentInChildren<AnimatedCinematic>(false));
        // Together the steps place the event between 3.5 and 5 seconds and the completion between
        // 5 and 8. The last two seconds show that neither happens again.
        StepSeconds(3.5f);
        Assert.Empty(events);
        Assert.True(handler.IsCinematicPlaying());
        StepSeconds(1.5f);
        Assert.Equal([LogoCinematicHandler.AnimEvents.SAFE_TO_PROCEED_EVENT], events);
        Assert.Equal(0, completions);
        StepSeconds(3f);
        Assert.Equal(1, completions);
        Assert.False(handler.progressBar!.sceneObject.activeSelf);
        StepSeconds(2f);
        Assert.Equal(1, completions);
        Assert.Single(events);
    }

    [Fact]
    public void The_intro_and_its_own_pictures_go_with_its_screen_and_come_back_when_played_again()
    {
        Assert.True(handler.Init(null));
        handler.Play(null, null);
        Step();
        // The pictures are gathered before the screen is destroyed, because they are needed
        // afterwards to check that their textures were released. Images without a sprite drop out
        // of the list.
        var pictures = handler
            .cinematic!.GetComponentsInChildren<Vexmoor.Engine.UI.Image>(true)
            .Select(i => i.sprite)
            .OfType<Vexmoor.Engine.Sprites.Sprite>()
            .ToList();
        Assert.NotEmpty(pictures);
        // Unpacked sprites have textures of their own, so releasing them with the screen takes
        // nothing away from other screens.
        Assert.All(pictures, p => Assert.False(p.packed));
        SceneObject.Destroy(handler.sceneObject);
        Step();
        Assert.False(Templates.IsBuilt("Flow/Boot/IntroCinematic"));
        Assert.All(pictures, p => Assert.True(p.page.texture == null, p.name));
        // Shown again (the options' replay), it is built anew with pictures of its own.
        var again = Templates.Get("Flow/Boot/IntroCinematic")!;
        var sky = again.GetComponentsInChildren<Vexmoor.Engine.UI.Image>(true).First(i => i.sceneObject.name == "Sky");
        Assert.True(sky.sprite!.page.texture != null);
        Assert.DoesNotContain(sky.sprite, pictures);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.9f, false)] // the hiding point itself hides the bar
    public void The_download_moves_the_bar_until_it_reaches_the_hiding_point(float progress, bool shown)
    {
        // The bar belongs to a playing intro, so Init and Play come before any progress is
        // reported.
        Assert.True(handler.Init(null));
        handler.Play(null, null);
        handler.OnDownloading(progress);
        Assert.Equal(shown, handler.progressBar!.sceneObject.activeSelf);
        // Once hidden, later progress does not bring it back.
        handler.OnDownloading(0.2f);
        Assert.Equal(shown, handler.progressBar.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_finished_download_hides_the_bar_and_offers_a_skip_in_development_builds(bool debug, bool label)
    {
        // The flag is static and outlives the test, so it is set before the intro starts and put
        // back to false at the end.
        LogoDirector.IS_DEBUG_BUILD = debug;
        Assert.True(handler.Init(null));
        handler.Play(null, null);
        handler.OnDownloaded();
        Assert.False(handler.progressBar!.sceneObject.activeSelf);
        Assert.False(handler.updateProgressBar);
        Assert.Equal(label, handler.labelParent!.sceneObject.activeSelf);
        if (label)
            Assert.Equal("Tap to Skip to Logo", handler.labelText!.text);
        LogoDirector.IS_DEBUG_BUILD = false;
    }

    [Fact]
    public void The_intro_is_kept_to_once_per_installation()
    {
        // The flag is cleared first, so the outcome does not depend on an earlier test. Setting it
        // through the handler and reading it through the director, then the reverse for the reset,
        // shows that both use the same stored value.
        LogoCinematicHandler.ResetAllPersistence();
        Assert.False(LogoCinematicHandler.IsIntroShown());
        LogoCinematicHandler.SetIntroShown();
        Assert.True(LogoDirector.IsIntroShown());
        LogoDirector.ResetAllPersistence();
        Assert.False(LogoCinematicHandler.IsIntroShown());
    }

    [Fact]
    public void The_intro_seen_stays_seen_after_a_restart()
    {
        // A new folder per run keeps the test away from the real settings and guarantees that the
        // file does not exist yet.
        var folder = Directory.CreateTempSubdirectory("vexmoor-intro").FullName;
        var previous = Persistence.Store;
        try
        {
            var file = Path.Combine(folder, Persistence.SETTINGS_FILE);
            Persistence.UseStore(new SettingsStore(file));
            LogoCinematicHandler.SetIntroShown();
            // The next start reads the file as it was left: nothing else saved the settings in between.
            Persistence.UseStore(new SettingsStore(file));
            Assert.True(LogoCinematicHandler.IsIntroShown());
        }
        finally
        {
            // The previous store is put back before the folder is deleted, so later tests do not
            // work on a missing file.
            Persistence.UseStore(previous);
            Directory.Delete(folder, recursive: true);
        }
    }
}
