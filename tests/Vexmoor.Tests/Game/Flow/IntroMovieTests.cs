using Vexmoor.Engine;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>The intro movie's screen as the game ships it: fitted on black, ended by a touch or by its own end.</summary>
public sealed class IntroMovieTests : UIFixture
{
    static IntroMovieUI? screen => stack.contexts.LastOrDefault() as IntroMovieUI;

    IntroMovieUI Open()
    {
        stack.Push<IntroMovieUI>(IntroMovieUI.TemplatePath);
        Step(2);
        return screen!;
    }

    [Fact]
    public void The_movie_plays_fitted_to_the_screen_with_its_shape_kept_and_leaves_at_its_end()
    {
        var shown = Open();
        Assert.Contains(
            log.entries,
            l => l.message.Contains(IntroMovieUI.PLAYBACK_LOG + " " + IntroMovieUI.MOVIE_ADDRESS)
        );
        var movie = shown.movie!;
        Assert.True(movie.playing);
        var area = shown.movieArea.rect.size;
        // A movie taller than the screen's shape fits its height and leaves black at the sides, and a wider one
        // fits its width.
        foreach (
            var (size, fitted) in new[]
            {
                (new Vector2(1000, 2000), area.y / 2000),
                (new Vector2(4000, 1000), area.x / 4000),
            }
        )
        {
            movie.size = size;
            Step();
            Assert.Equal(new Vector3(fitted, fitted, 1), movie.transform.localScale);
        }
        // The first shot is fading in while the later ones wait unseen.
        Assert.InRange(movie.shots[0].alpha, 0.01f, 1f);
        Assert.All(movie.shots.Skip(1), s => Assert.Equal(0f, s.alpha));

        StepSeconds(movie.length + 0.5f);
        Assert.True(movie.finished);
        Assert.Null(screen);
    }

    [Fact]
    public void A_frame_held_up_by_loading_does_not_skip_the_movie_past_its_shots()
    {
        var movie = Open().movie!;
        Vexmoor.Engine.Engine.Step(movie.length * 2);
        Assert.True(movie.playing);
        Assert.InRange(movie.elapsed, 0.1f, 0.2f);
        Assert.NotNull(screen);
    }

    [Fact]
    public void A_touch_anywhere_ends_the_movie_at_once()
    {
        var shown = Open();
        var movie = shown.movie!;
        Click(CentreOf(shown.tapButton));
        Step(2);
        Assert.False(movie.playing);
        Assert.Null(screen);
    }
}
