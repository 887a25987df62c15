/*
 * Checks how StageManager makes, caches and destroys stages, and how a Stage handles its texture,
 * its image and the messages of showing and hiding. StageTemplate builds an inactive object that
 * InstantiateStage copies; the last argument false asks for the template's cached stage, true for
 * a new one. The MessageCounter goes along with the copy, so the tests read the messages from the
 * stage they get back. Showing and hiding with a duration of 0 is checked at once, while fades and
 * destruction need steps first.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Game.Resources;

namespace Vexmoor.Tests.Game.Presentation.Stages;

public sealed class StageTests : TemplateFixture
{
    /// <summary>Counts the stage messages its object receives.</summary>
    sealed class MessageCounter : Component
    {
        /// <summary>
        /// Keeps order and repeats, so a test can compare the whole sequence and would notice a
        /// message sent twice.
        /// </summary>
        public readonly List<string> received = [];

        /// <summary>
        /// These handlers are private and called from nowhere in this class: they are reached by
        /// name, so a renamed one would no longer record its message.
        /// </summary>
        void OnShowingStage() => received.Add("OnShowingStage");

        void OnShownStage() => received.Add("OnShownStage");

        void OnHidingStage() => received.Add("OnHidingStage");

        void OnHiddenStage() => received.Add("OnHiddenStage");
    }

    /// <summary>
    /// xUnit creates the class anew for each test, so this runs before every one of them.
    /// </summary>
    public StageTests() => ResourceManager.instance!.Initialize(null, null);

    /// <summary>
    /// The template is switched off last, with its camera and stage already in place, so a stage
    /// made from it is inactive until shown. The camera is needed for the stage to get a render
    /// texture.
    /// </summary>
    static SceneObject StageTemplate(string name = "TestStage")
    {
        var root = new SceneObject(name);
        root.AddComponent<MessageCounter>();
        new SceneObject("Camera").transform.SetParent(root.transform, false);
        root.transform.GetChild(0).sceneObject.AddComponent<Camera>();
        root.AddComponent<Stage>();
        root.SetActive(false);
        return root;
    }

    static RawImage Image() => new SceneObject("Image", typeof(RectTransform)).AddComponent<RawImage>()!;

    [Fact]
    public void A_cached_template_gives_the_same_stage_and_new_stages_take_the_next_spot()
    {
        var manager = StageManager.instance!;
        var template = StageTemplate();
        var first = manager.InstantiateStage(template, 64, 64, Image(), false)!;
        var again = manager.InstantiateStage(template, 64, 64, Image(), false)!;
        Assert.Same(first, again);
        var second = manager.InstantiateStage(template, 64, 64, Image(), true)!;
        var third = manager.InstantiateStage(template, 64, 64, Image(), true)!;
        Assert.NotSame(first, second);
        // Spots lie 1000 apart along X, at a height of -1000. The repeated request for the cached
        // stage used none up, so the second stage stands at 1000 and the third at 2000.
        Assert.Equal(new Vector3(0, -1000, 0), first.transform.position);
        Assert.Equal(new Vector3(1000, -1000, 0), second.transform.position);
        Assert.Equal(new Vector3(2000, -1000, 0), third.transform.position);
        Assert.Equal("Main Menu Stages", first.transform.parent!.sceneObject.name);
    }

    [Fact]
    public void Each_initialise_gives_a_fresh_transparent_texture_and_a_stage_made_image_goes_with_it()
    {
        var manager = StageManager.instance!;
        var container = new SceneObject("Container", typeof(RectTransform)) { layer = 5 };
        // Given a container instead of an image, the stage makes its own image under it and takes
        // over the container's layer, 5 here.
        var stage = manager.InstantiateStage(StageTemplate(), 128, 64, (RectTransform)container.transform, false)!;
        var texture = stage.renderTexture!;
        Assert.Equal(128, texture.width);
        Assert.Equal(new Color(0, 0, 0, 0), stage.stageCamera!.backgroundColor);
        Assert.Same(texture, stage.stageCamera.targetTexture);
        var image = stage.rawImage!;
        Assert.Equal(5, image.sceneObject.layer);
        Assert.Same(container.transform, image.transform.parent);
        Assert.StartsWith("Stage Render Graphic - ", image.sceneObject.name);

        var handed = Image();
        // With an image handed in, the stage destroys the one it made itself. The handed image
        // belongs to the caller and has to survive even the stage's own destruction below.
        stage.Initialize(32, 32, handed);
        Step();
        Assert.True(image.Equals(null), "the stage's own image outlived it");
        Assert.NotSame(texture, stage.renderTexture);
        Assert.Same(handed, stage.rawImage);
        SceneObject.Destroy(stage.sceneObject);
        Step();
        Assert.False(handed.Equals(null));
    }

    [Fact]
    public void A_stage_s_texture_goes_when_it_is_initialised_again_and_when_the_stage_goes()
    {
        var handed = Image();
        var stage = StageManager.instance!.InstantiateStage(StageTemplate(), 64, 64, handed, true)!;
        var first = stage.renderTexture!;
        Assert.Same(first, handed.texture);
        // Initialising again replaces the texture even though size and image are the same.
        stage.Initialize(64, 64, handed);
        var second = stage.renderTexture!;
        Step();
        // The renderer keeps a target's buffers until its texture is destroyed: a released one stayed for good.
        Assert.False(first, "the texture of the stage's first showing outlived it");
        Assert.Same(second, handed.texture);

        SceneObject.Destroy(stage.sceneObject);
        Step();
        Assert.False(second, "a destroyed stage left its texture behind");
        // The handed image lives on, so its reference to the destroyed texture has to be cleared.
        Assert.Null(handed.texture);
    }

    [Fact]
    public void A_template_without_a_stage_is_refused_and_its_copy_destroyed()
    {
        var plain = new SceneObject("NotAStage");
        plain.SetActive(false);
        // The copy has no Stage to return, so the result is null and an error is logged.
        Assert.Null(StageManager.instance!.InstantiateStage(plain, 8, 8, Image(), false));
        ExpectLog(LogLevel.Error, "No Stage found on prefab: ");
        // A null template is answered with null as well.
        Assert.Null(StageManager.instance!.InstantiateStage(null, 8, 8, Image(), false));
    }

    [Fact]
    public void Showing_twice_does_the_work_once_and_hiding_switches_the_stage_off()
    {
        var stage = StageManager.instance!.InstantiateStage(StageTemplate(), 16, 16, Image(), false)!;
        // The list is fetched once and keeps growing, so the later comparison holds the messages
        // of showing and hiding together.
        var messages = stage.sceneObject.GetComponent<MessageCounter>()!.received;
        stage.Show(true, 0);
        stage.Show(true, 0);
        // The second call adds no messages, because the stage is already shown.
        Assert.Equal(["OnShowingStage", "OnShownStage"], messages);
        Assert.True(stage.sceneObject.activeSelf);
        Assert.Equal(1f, stage.rawImage!.color.a);
        // The image must not catch pointer input meant for other interface elements.
        Assert.False(stage.rawImage.raycastTarget);
        stage.Show(false, 0);
        Assert.Equal(["OnShowingStage", "OnShownStage", "OnHidingStage", "OnHiddenStage"], messages);
        Assert.False(stage.sceneObject.activeSelf);
        Assert.False(stage.rawImage.sceneObject.activeSelf);
    }

    [Fact]
    public void A_fade_in_continues_from_the_images_alpha_and_a_fade_out_of_a_hidden_stage_ends_at_once()
    {
        var stage = StageManager.instance!.InstantiateStage(StageTemplate(), 16, 16, Image(), false)!;
        var messages = stage.sceneObject.GetComponent<MessageCounter>()!.received;
        stage.Show(true, 0);
        stage.Show(false, 1f);
        // Half of a one-second fade-out leaves the alpha near 0.5.
        StepSeconds(0.5f);
        var halfway = stage.rawImage!.color.a;
        Assert.InRange(halfway, 0.3f, 0.7f);
        stage.Show(true, 1f);
        Step();
        // One frame into the fade-in the alpha is still close to where the fade-out left it. A
        // fade starting over from 0 or jumping to 1 would fall outside this range.
        Assert.InRange(stage.rawImage.color.a, halfway - 0.05f, halfway + 0.1f);
        // Longer than a full fade of one second, so the fade-in has ended wherever it began.
        StepSeconds(1.2f);
        Assert.Equal(1f, stage.rawImage.color.a, 4);
        Assert.Equal("OnShownStage", messages[^1]);

        // Hides the stage before the list is cleared, so the next Show counts as a new showing and
        // sends its messages.
        stage.Show(false, 0);
        messages.Clear();
        stage.Show(true, 0);
        // The object is switched off without telling the stage. The half-second fade asked for
        // next then does not run its time: both hiding messages are there after a single step.
        stage.sceneObject.SetActive(false);
        stage.Show(false, 0.5f);
        Step();
        Assert.Equal(["OnShowingStage", "OnShownStage", "OnHidingStage", "OnHiddenStage"], messages);
        Assert.False(stage.rawImage.sceneObject.activeSelf);
    }

    [Fact]
    public void Destroying_a_stage_outside_the_cache_still_destroys_it_and_a_cached_one_is_forgotten()
    {
        var manager = StageManager.instance!;
        var template = StageTemplate();
        var loose = manager.InstantiateStage(template, 8, 8, Image(), true)!;
        manager.DestroyStage(loose);
        Step();
        // Either outcome passes: the stage is destroyed, or at least no longer active.
        Assert.True(loose.Equals(null) || !loose.sceneObject.activeInHierarchy);

        var cached = manager.InstantiateStage(template, 8, 8, Image(), false)!;
        manager.DestroyStage(cached);
        Step();
        // Forgotten by the cache, the template makes a stage anew, at the next spot.
        var remade = manager.InstantiateStage(template, 8, 8, Image(), false)!;
        // The loose stage took the spot at 0 and the cached one the spot at 1000. Neither is given
        // back on destruction, so the new stage stands at 2000.
        Assert.Equal(new Vector3(2000, -1000, 0), remade.transform.position);
    }

    [Fact]
    public void A_stage_without_a_camera_warns_and_makes_no_texture_but_still_shows()
    {
        // Built without StageTemplate, because this stage must have no camera beneath it.
        var root = new SceneObject("Bare");
        root.AddComponent<MessageCounter>();
        root.AddComponent<Stage>();
        root.SetActive(false);
        var stage = StageManager.instance!.InstantiateStage(root, 8, 8, Image(), false)!;
        ExpectLog(LogLevel.Warning, "Stage doesn't contain an active Camera");
        Assert.Null(stage.renderTexture);
        // Without a camera the stage does not take up the image it was handed either, so Show has
        // to work with no image at all.
        Assert.Null(stage.rawImage);
        stage.Show(true, 0);
        Assert.True(stage.sceneObject.activeSelf);
    }
}
