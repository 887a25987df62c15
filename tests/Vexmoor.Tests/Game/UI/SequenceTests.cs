/*
 * Checks the animated pieces of the UI: sprite sheets run by time, sprite sequences driven by a
 * frame number, the wave of fading images shown during loading, and the search for clips that
 * would block a screen. Picture supplies the images and Dot makes sprites told apart by name. The
 * wave tests create a ZTweenManager first, because the fades run as tweens, and then start and
 * stop the wave through game events. The last test runs ClipLocks on a screen with known faults
 * and then over every registered template that loads.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class SequenceTests : UIFixture
{
    static Sprite Dot(string name) =>
        SvgSprites.FromSvg(
            name,
            "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8'/></svg>",
            pack: false
        );

    Image Picture(string name = "Picture")
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        return o.AddComponent<Image>()!;
    }

    [Fact]
    public void A_sheet_that_does_not_loop_stops_on_its_last_frame_and_plays_again_when_reactivated()
    {
        var image = Picture();
        var sprites = new[] { Dot("a"), Dot("b"), Dot("c"), Dot("d") };
        var sheet = image.sceneObject.AddComponent<UISpritesheetAnimation>()!;
        sheet.sprites = sprites;
        sheet.fps = 10;
        sheet.loop = false;
        var seen = new List<string>();
        // Four frames at 10 per second last 0.4 seconds, so sixty steps run well past the last
        // one.
        for (int i = 0; i < 60; i++)
        {
            Step();
            // Notes a name only when it changes, so the list is the order of frames shown; a sheet
            // that looped would add a second "a".
            if (seen.Count == 0 || seen[^1] != image.sprite!.name)
                seen.Add(image.sprite!.name);
        }
        Assert.Equal(["a", "b", "c", "d"], seen);
        Assert.True(sheet.complete);

        image.sceneObject.SetActive(false);
        image.sceneObject.SetActive(true);
        Step();
        Assert.Equal("a", image.sprite!.name);

        // Index 9 lies beyond the last index, 3, and is held to it, so after Reset the sheet
        // starts on "d".
        sheet.SetFirstFrame(9);
        sheet.Reset();
        Step();
        Assert.Equal("d", image.sprite!.name);
    }

    // Frames 1 to 3; a frame number is floored, and one outside the range shows the nearest end, again every frame.
    [Theory]
    [InlineData(2.7f, 1)]
    [InlineData(0f, 0)]
    [InlineData(10f, 2)]
    public void A_sprite_sequence_shows_the_frame_its_number_falls_in(float frame, int shown)
    {
        string[] paths = ["UI/Kit/Icons/Gold", "UI/Kit/Icons/Gems", "UI/Kit/Icons/Wool"];
        var image = Picture();
        // Kept inactive while the fields are filled, so the sequence starts up with its paths and
        // first frame number in place.
        image.sceneObject.SetActive(false);
        var sequence = image.sceneObject.AddComponent<UISpriteSequence>()!;
        sequence.startFrameNum = 1;
        sequence.spritePaths = paths;
        sequence.currentFrame = 2;
        image.sceneObject.SetActive(true);
        Step();
        // The template's clip moves the number on from where the sequence started.
        sequence.currentFrame = frame;
        Step();
        // The index is the floored number less the start number, held to 0 to 2: 2.7 gives 2 - 1 =
        // 1, 0 gives 0, and 10 gives 2.
        var expected = Vexmoor.Game.Resources.ResourceManager.instance!.Load<Sprite>(paths[shown]);
        Assert.NotNull(expected);
        Assert.Same(expected, image.overrideSprite);
        Assert.Equal(shown + 1, sequence.shownFrame);
        // Clearing the override shows whether the sequence writes it again. An unchanged frame
        // within 1 to 3 is left alone, so it stays null; a number outside the range is applied
        // again on the next step.
        image.overrideSprite = null;
        Step();
        Assert.Equal(frame is >= 1 and < 4, image.overrideSprite == null);
    }

    [Fact]
    public void A_wave_starts_on_the_loading_events_and_freezes_where_it_stands_on_an_early_hide()
    {
        new SceneObject("Tweens").AddComponent<ZTweenManager>();
        var row = new SceneObject("Wave", typeof(RectTransform));
        row.transform.SetParent(canvas.transform, false);
        var wave = row.AddComponent<MultiObjectAlphaSequence>()!;
        wave.images = [Picture("1"), Picture("2"), Picture("3")];
        wave.fadeInTime = 0.5f;
        wave.fadeOutTime = 0.5f;
        wave.bufferOffsetTime = 0.2f;

        GameEventManager.Instance.Notify(this, EventList.PlayLoadingCircle);
        Assert.True(wave.running);
        Assert.All(wave.images, image => Assert.Equal(0, image!.color.a));
        // The images start 0.2 seconds apart, at 0, 0.2 and 0.4, so at 0.35 the third is still at
        // zero.
        StepSeconds(0.35f);
        // The first image is fading in, the last has not begun: no image fades out yet.
        GameEventManager.Instance.Notify(this, EventList.OnLoadingScreenHide);
        Assert.False(wave.running);
        var frozen = wave.images.Select(image => image!.color.a).ToArray();
        Assert.True(frozen[0] > 0);
        Assert.Equal(0, frozen[2]);
        StepSeconds(1);
        // A full second later the alphas are the same, so the tweens themselves stopped and not
        // just the running flag.
        Assert.Equal(frozen, wave.images.Select(image => image!.color.a));
    }

    [Fact]
    public void The_wave_starts_again_each_time_its_last_image_has_faded_in()
    {
        new SceneObject("Tweens").AddComponent<ZTweenManager>();
        var row = new SceneObject("Wave", typeof(RectTransform));
        row.transform.SetParent(canvas.transform, false);
        var wave = row.AddComponent<MultiObjectAlphaSequence>()!;
        wave.images = [Picture("1"), Picture("2"), Picture("3")];
        wave.fadeInTime = 0.5f;
        wave.fadeOutTime = 0.3f;
        wave.bufferOffsetTime = 0.2f;
        GameEventManager.Instance.Notify(this, EventList.OnLoadingScreenShow);
        // One cycle is 2 x 0.2 + 0.5 = 0.9 s; just after it the first image has begun fading in again.
        StepSeconds(0.95f);
        // At 0.95 seconds the second cycle is 0.05 old, a tenth of the 0.5 second fade, so the
        // alpha is small but above zero.
        Assert.InRange(wave.images[0]!.color.a, 0.0001f, 0.2f);
        // The wave restarts itself and this test sends no hide event, so it is ended by hand.
        wave.CleanUpTweens();
    }

    [Fact]
    public void The_busy_pop_up_runs_its_wave_while_a_request_is_out()
    {
        new SceneObject("Tweens").AddComponent<ZTweenManager>();
        var popup = NetworkBusyPopup.Open()!;
        var wave = popup.GetComponentInChildren<MultiObjectAlphaSequence>(true)!;
        Assert.Equal(3, wave.images.Length);
        GameEventManager.Instance.Notify(this, EventList.PlayLoadingCircle);
        Assert.True(wave.running);
        StepSeconds(0.2f);
        Assert.InRange(wave.images[0]!.color.a, 0.05f, 0.99f);
        GameEventManager.Instance.Notify(this, EventList.OnLoadingScreenHide);
        Assert.False(wave.running);
        NetworkBusyPopup.Close(popup);
    }

    [Fact]
    public void Clip_locks_are_named_and_no_content_template_has_one()
    {
        var root = new SceneObject("Screen", typeof(RectTransform));
        var context = root.AddComponent<UIContext>()!;
        context.showAnimation = Clip("Spin", 1, loop: true);
        context.hideAnimation = Clip("Pop", 1);
        // A second clip named "Pop" with another length. The two clips sharing a name count as one
        // lock, which with the looping show clip makes two.
        context.hideBackAnimation = Clip("Pop", 0.5f);
        var locks = ClipLocks.Find(root);
        Assert.Equal(2, locks.Count);
        Assert.Contains("Screen: the show clip 'Spin' loops, so the show never ends", locks);
        Assert.Contains(locks, l => l.Contains("'Pop'"));

        var broken = new List<string>();
        foreach (var path in Templates.paths.ToList())
            if (Templates.Get(path) is { } prototype)
                broken.AddRange(ClipLocks.Find(prototype).Select(l => path + " -> " + l));
        // Each entry pairs a template path with its lock, so a failure names the template to look
        // at.
        Assert.Empty(broken);
    }
}
