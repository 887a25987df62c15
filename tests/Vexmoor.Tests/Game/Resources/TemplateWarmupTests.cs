/*
 * Tests how the templates and pictures asked for on the way home are noted in a folder, so that
 * the next start can build or decode them ahead. Begin opens a start on that folder. HomeReached,
 * or HomeShown followed by PagesBuilt, writes the lists, while LeftElsewhere drops the notes.
 * BuildAhead and BuildInSpareTime then work through the kept templates as the engine steps, and
 * PicturePrefetch reads the kept pictures on workers. The builders add their path to a shared
 * list, which shows what was built and in what order.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Resources;

public sealed class TemplateWarmupTests : EngineFixture
{
    readonly string folder = Directory.CreateTempSubdirectory("vexmoor-warmup").FullName;
    readonly List<string> builds = [];

    public TemplateWarmupTests()
    {
        // A holds B; C stands alone; Broken fails whenever it is built.
        Register("Tests/Warmup/A", () => Templates.Get("Tests/Warmup/B"));
        Register("Tests/Warmup/B", null);
        Register("Tests/Warmup/C", null);
        Templates.Register(
            "Tests/Warmup/Broken",
            () =>
            {
                builds.Add("Tests/Warmup/Broken");
                throw new InvalidOperationException("no such part");
            }
        );
    }

    void Register(string path, Action? inside) =>
        Templates.Register(
            path,
            () =>
            {
                // Noted before the inner template is asked for, so building A lists A first and
                // then B.
                builds.Add(path);
                inside?.Invoke();
                return new SceneObject(path[(path.LastIndexOf('/') + 1)..]);
            }
        );

    // The paths kept, without the build times noted beside them.
    string[] Kept() =>
        File.ReadAllLines(Path.Combine(folder, TemplateWarmup.FileName)).Select(l => l.Split('\t')[0]).ToArray();

    // A new start: every prototype forgotten, as in a new process.
    void Restart()
    {
        foreach (var path in new[] { "Tests/Warmup/A", "Tests/Warmup/B", "Tests/Warmup/C" })
            Templates.Unregister(path);
        // Leaves only the builds of the new start in the list.
        builds.Clear();
        Register("Tests/Warmup/A", () => Templates.Get("Tests/Warmup/B"));
        Register("Tests/Warmup/B", null);
        Register("Tests/Warmup/C", null);
        TemplateWarmup.Begin(folder);
    }

    [Fact]
    public void The_templates_asked_for_on_the_way_home_are_built_ahead_by_the_next_start_a_few_each_frame()
    {
        TemplateWarmup.Begin(folder);
        Templates.Get("Tests/Warmup/A");
        Templates.Get("Tests/Warmup/C");
        // Asking again must not add a second line. B gets its line because the builder of A asks
        // for it.
        Templates.Get("Tests/Warmup/A");
        TemplateWarmup.HomeReached();
        Assert.Equal(["Tests/Warmup/A", "Tests/Warmup/B", "Tests/Warmup/C"], Kept());

        Restart();
        // Only sets the work going: nothing is built until the engine steps.
        TemplateWarmup.BuildAhead();
        Assert.Empty(builds);
        Vexmoor.Engine.Engine.Step(1 / 60f);
        Assert.NotEmpty(builds);
        // The limit of ten frames makes a list that never empties fail at the next assertion
        // instead of hanging the test.
        for (var frame = 0; frame < 10 && TemplateWarmup.pendingCount > 0; frame++)
            Vexmoor.Engine.Engine.Step(1 / 60f);
        Assert.Equal(0, TemplateWarmup.pendingCount);
        // B is built inside A, so its own turn finds it ready and it is not built twice.
        Assert.Equal(["Tests/Warmup/A", "Tests/Warmup/B", "Tests/Warmup/C"], builds);
        // The home then finds them built; what it asked for is kept again (B came with A, unasked).
        Assert.Same(Templates.Get("Tests/Warmup/A"), Templates.Get("Tests/Warmup/A"));
        Templates.Get("Tests/Warmup/C");
        TemplateWarmup.HomeReached();
        // Still three: none of the calls since then had to run a builder.
        Assert.Equal(3, builds.Count);
        Assert.Equal(["Tests/Warmup/A", "Tests/Warmup/C"], Kept());
    }

    [Fact]
    public void While_the_data_loads_only_templates_that_fit_a_frames_spare_time_are_built_and_the_rest_wait_for_the_sign_in()
    {
        // C took 2 ms to build last time, A 500 ms, and B's time is not known: only C fits in a frame at 60 a second.
        File.WriteAllLines(
            Path.Combine(folder, TemplateWarmup.FileName),
            ["Tests/Warmup/A\t500.0", "Tests/Warmup/B", "Tests/Warmup/C\t2.0"]
        );
        Restart();
        TemplateWarmup.BuildInSpareTime();
        for (var frame = 0; frame < 10 && builds.Count == 0; frame++)
            Vexmoor.Engine.Engine.Step(1 / 60f);
        // Five more frames after the first build give A and B the chance to be built too early,
        // which the next check would show.
        for (var frame = 0; frame < 5; frame++)
            Vexmoor.Engine.Engine.Step(1 / 60f);
        Assert.Equal(["Tests/Warmup/C"], builds);

        TemplateWarmup.BuildAhead();
        for (var frame = 0; frame < 10 && TemplateWarmup.pendingCount > 0; frame++)
            Vexmoor.Engine.Engine.Step(1 / 60f);
        // The templates held back follow in the order of the file, with B built as part of A.
        Assert.Equal(["Tests/Warmup/C", "Tests/Warmup/A", "Tests/Warmup/B"], builds);
        // What the home asked for is kept with what it took to build this time, for the next start.
        Templates.Get("Tests/Warmup/A");
        TemplateWarmup.HomeReached();
        var kept = Assert.Single(File.ReadAllLines(Path.Combine(folder, TemplateWarmup.FileName)));
        // A tab and the build time in milliseconds with one decimal follow the path; the time
        // varies from run to run, so only its form is checked.
        Assert.Matches(@"^Tests/Warmup/A\t\d+\.\d$", kept);
    }

    [Fact]
    public void A_broken_template_fails_where_it_is_used_and_the_rest_are_still_built_ahead()
    {
        // A failing template, an unregistered path and an empty line all stand before C, so C is
        // built only if none of them stops the run.
        File.WriteAllLines(
            Path.Combine(folder, TemplateWarmup.FileName),
            ["Tests/Warmup/Broken", "Tests/Warmup/Unknown", "", "Tests/Warmup/C"]
        );
        TemplateWarmup.Begin(folder);
        TemplateWarmup.BuildAhead();
        for (var frame = 0; frame < 10 && TemplateWarmup.pendingCount > 0; frame++)
            Vexmoor.Engine.Engine.Step(1 / 60f);
        ExpectLog(LogLevel.Warning, "Could not build template ahead: Tests/Warmup/Broken: no such part");
        Assert.True(Templates.IsBuilt("Tests/Warmup/C"));
        // The failed attempt does not use up the error: the builder runs again here and throws to
        // the caller.
        Assert.Throws<InvalidOperationException>(() => Templates.Get("Tests/Warmup/Broken"));
    }

    [Fact]
    public void A_way_that_leads_elsewhere_first_keeps_the_list_of_the_last_way_home()
    {
        File.WriteAllLines(Path.Combine(folder, TemplateWarmup.FileName), ["Tests/Warmup/C"]);
        TemplateWarmup.Begin(folder);
        Templates.Get("Tests/Warmup/A");
        // Ends the recording without writing, so A never reaches the file and HomeReached leaves
        // the old list as it is.
        TemplateWarmup.LeftElsewhere();
        Templates.Get("Tests/Warmup/C");
        TemplateWarmup.HomeReached();
        Assert.Equal(["Tests/Warmup/C"], Kept());
        Assert.False(Templates.isRecording);
    }

    // A picture file whose rows (bottom first) are the colours given, one texel wide.
    string Picture(string name, params Color32[] rows)
    {
        var texture = new Texture2D(1, rows.Length);
        texture.SetPixels32(rows);
        var file = Path.Combine(folder, name + ".png");
        File.WriteAllBytes(file, texture.EncodeToPNG());
        return file;
    }

    /// <summary>
    /// The sprite's own x and y address its top row in the page, so a picture made from red and
    /// then blue, bottom first, gives blue.
    /// </summary>
    static Color32 TopTexel(Sprite sprite) => sprite.page.Texel(sprite.x, sprite.y);

    [Fact]
    public void The_pictures_asked_for_on_the_way_home_are_decoded_ahead_by_the_next_start_and_a_changed_one_is_read_again()
    {
        Color32 red = new(255, 0, 0, 255),
            blue = new(0, 0, 255, 255),
            green = new(0, 255, 0, 255);
        var portrait = Picture("portrait", red, blue);
        var banner = Picture("banner", red);
        TemplateWarmup.Begin(folder);
        ImageSprites.FromFile("Portrait", portrait);
        ImageSprites.FromFile("Banner", banner);
        TemplateWarmup.HomeReached();
        Assert.Equal([portrait, banner], File.ReadAllLines(Path.Combine(folder, TemplateWarmup.PicturesFileName)));

        // The next start: its workers read both; the banner then changes on disk before it is asked for.
        ImageSprites.Clear();
        TemplateWarmup.Begin(folder);
        // The banner may only change once the workers have read it; otherwise they could pick up
        // the new picture and no outdated one would be waiting.
        Assert.True(PicturePrefetch.WaitUntilRead(TimeSpan.FromSeconds(10)));
        Assert.Equal(2, PicturePrefetch.waiting);
        Picture("banner", green, green, green);
        // Moves the write time clearly forward, since two writes close together could get the same
        // time on a coarse file system clock.
        File.SetLastWriteTimeUtc(banner, DateTime.UtcNow.AddMinutes(1));

        var taken = ImageSprites.FromFile("Portrait", portrait)!;
        Assert.Equal(1, PicturePrefetch.waiting);
        Assert.Equal(blue, TopTexel(taken));
        var reread = ImageSprites.FromFile("Banner", banner)!;
        Assert.Equal(3, reread.texelHeight);
        Assert.Equal(green, TopTexel(reread));
        // The outdated picture leaves the waiting ones too, although its content was not used: 2,
        // then 1, then 0.
        Assert.Equal(0, PicturePrefetch.waiting);
        ImageSprites.Clear();
    }

    [Fact]
    public void The_templates_are_noted_to_the_homes_first_frame_and_the_pictures_until_every_page_stands()
    {
        var portrait = Picture("portrait", new Color32(255, 0, 0, 255));
        TemplateWarmup.Begin(folder);
        Templates.Get("Tests/Warmup/C");
        TemplateWarmup.HomeShown();
        // A page built after the home's first frame: its template is built then, its picture read ahead next time.
        Templates.Get("Tests/Warmup/A");
        ImageSprites.FromFile("Portrait", portrait);
        TemplateWarmup.PagesBuilt();
        Assert.Equal(["Tests/Warmup/C"], Kept());
        Assert.Equal([portrait], File.ReadAllLines(Path.Combine(folder, TemplateWarmup.PicturesFileName)));
        ImageSprites.Clear();
    }

    protected override void Dispose(bool disposing)
    {
        // Closes any recording a test left open before its templates and folder are removed.
        TemplateWarmup.LeftElsewhere();
        foreach (var path in new[] { "Tests/Warmup/A", "Tests/Warmup/B", "Tests/Warmup/C", "Tests/Warmup/Broken" })
            Templates.Unregister(path);
        Directory.Delete(folder, recursive: true);
        base.Dispose(disposing);
    }
}
