/*
 * Exercises the boot splash on the object that the content assembly ships, so a broken reference
 * in the scene template fails here too. The constructor registers the content's templates, takes
 * the splash out of the logo scene and instantiates it, and each test then drives its own copy.
 * Nothing moves until a test steps the engine, so every assertion is tied to an amount of
 * simulated time.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Flow;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>The boot scene's splash as the game ships it: the seal that leaves before the intro, and the post splash.</summary>
public sealed class BootSplashTests : EngineFixture
{
    readonly LogoSplash splash;

    public BootSplashTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        var scene = Templates.Get("Flow/Boot/LogoScene")!;
        var shipped = scene.GetComponentInChildren<LogoSplash>(true)!;
        splash = SceneObject.Instantiate(shipped.sceneObject)!.GetComponent<LogoSplash>()!;
    }

    [Fact]
    public void The_seal_leaves_with_its_animation_before_the_intro_is_told()
    {
        splash.ShowPre();
        int exited = 0;
        splash.ExitPre(() => exited++);
        // Three frames are too short for the exit animation, so the callback must still be waiting
        // and the seal visible. Counting calls also catches a callback that runs twice.
        Step(3);
        Assert.Equal(0, exited);
        Assert.True(splash.pre!.activeSelf);
        StepSeconds(1f);
        Assert.Equal(1, exited);
        Assert.False(splash.pre.activeSelf);
    }

    [Fact]
    public void The_post_splash_bar_follows_the_download_until_it_gives_way_to_loading()
    {
        splash.ShowPost(0.3f);
        var bar = splash.progressBar!;
        Assert.True(bar.sceneObject.activeSelf);
        Assert.Equal(0.3f, bar.progress, 3);
        splash.SetProgress(0.6f);
        // The bar has a second to move from 0.3 towards 0.6, and the range accepts one that has
        // not quite arrived.
        StepSeconds(1f);
        Assert.InRange(bar.progress, 0.5f, 0.6f);
        // Progress exactly equal to the threshold already hides the bar.
        splash.SetProgress(splash.hideProgressAt);
        Assert.False(bar.sceneObject.activeSelf);
        // Once hidden, later progress leaves it hidden.
        splash.SetProgress(0.2f);
        Assert.False(bar.sceneObject.activeSelf);
    }

    [Fact]
    public void The_cover_fades_in_over_a_second_after_its_delay()
    {
        splash.ShowPost(1f);
        Assert.False(splash.progressBar!.sceneObject.activeSelf);
        var cover = splash.faderToBlack!;
        splash.FadeToBlack(0.5f);
        // 0.4 s lies inside the 0.5 s delay, so alpha is exactly 0. At 1.0 s the fade is half
        // done, near 0.5, and at 2.0 s it is past its end at 1.5 s.
        StepSeconds(0.4f);
        Assert.Equal(0f, cover.color.a);
        StepSeconds(0.6f);
        Assert.InRange(cover.color.a, 0.3f, 0.8f);
        StepSeconds(1f);
        Assert.Equal(1f, cover.color.a, 3);
    }
}
