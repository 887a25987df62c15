using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Presentation.Cinematics;

/// <summary>
/// The intro of the first start: dawn over the moor, the sun rising behind the hills while a windmill turns and a
/// sheep wanders across, then the game's name. The game may go on from the name's arrival; the picture fades away
/// at its end to show the sign-in behind it.
/// </summary>
static class IntroCinematic
{
    public const string Path = "Flow/Boot/IntroCinematic";
    const string Art = "UI/Intro/";

    /// <summary>Seconds the whole intro lasts.</summary>
    public const float Length = 7f;

    /// <summary>When the game may go on: the name has landed.</summary>
    public const float SafeToProceedAt = 4.2f;

    /// <summary>The intro's own pictures, each on a page of its own (about 18 MB on the device at its size).</summary>
    static readonly string[] ArtNames = ["Sky", "Sun", "HillsFar", "Mill", "Sails", "HillsNear", "Sheep"];

    [Template(Path)]
    static SceneObject Intro()
    {
        // Played once on a first start: when its screen goes, its pictures go with the template.
        Templates.OnRelease(Path, ReleaseArt);
        var root = KitBuilder.Node("IntroCinematic");
        var fade = root.AddComponent<CanvasGroup>()!;
        fade.alpha = 0;
        var cinematic = root.AddComponent<AnimatedCinematic>()!;
        var animator = root.AddComponent<Animator>()!;
        cinematic.mainAnimator = animator;
        cinematic._postCinematicDelay = 0.5f;

        var sky = KitBuilder.Picture("Sky", KitBuilder.Sprite(Art + "Sky", false));
        KitBuilder.Stretch(sky.rectTransform);
        var sun = KitBuilder.Picture("Sun", KitBuilder.Sprite(Art + "Sun", false));
        sun.sceneObject.Place(new Vector2(0.62f, 0f), new Vector2(0, 160), new Vector2(520, 520));
        var far = KitBuilder.Picture("HillsFar", KitBuilder.Sprite(Art + "HillsFar", false));
        far.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(2200, 520));
        var mill = KitBuilder.Picture("Mill", KitBuilder.Sprite(Art + "Mill", false));
        mill.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(-520, 330), new Vector2(150, 246));
        var sails = KitBuilder.Picture("Sails", KitBuilder.Sprite(Art + "Sails", false));
        sails.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(260, 260));
        sails.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var turning = sails.sceneObject.AddComponent<RotateObject>()!;
        turning.axis = new Vector3(0, 0, -1);
        turning.speed = 40;
        mill.sceneObject.With(sails.sceneObject);
        var near = KitBuilder.Picture("HillsNear", KitBuilder.Sprite(Art + "HillsNear", false));
        near.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(2400, 460));
        var sheep = KitBuilder.Picture("Sheep", KitBuilder.Sprite(Art + "Sheep", false));
        sheep.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(-1100, 120), new Vector2(128, 96));

        var title = KitBuilder.Display("VEXMOOR");
        title.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        title.GetTextMesh()!.fontSize = 170;
        title.GetTextMesh()!.resizeTextMaxSize = 170;
        title.name = "Title";
        title.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(1500, 240));
        title.sceneObject.AddComponent<CanvasGroup>()!.alpha = 0;
        animator.runtimeAnimatorController = Controller(Clip());
        return root.With(
            sky.sceneObject,
            sun.sceneObject,
            far.sceneObject,
            mill.sceneObject,
            near.sceneObject,
            sheep.sceneObject,
            title.sceneObject
        );
    }

    static void ReleaseArt()
    {
        foreach (var name in ArtNames)
            KitBuilder.ForgetSprite(Art + name, pack: false);
    }

    /// <summary>Idle until "Play", the intro once, and idle again at "Stop": idle samples nothing, so the last picture stays.</summary>
    static AnimatorController Controller(AnimationClip clip)
    {
        var controller = new AnimatorController { name = "IntroCinematic" };
        controller.AddParameter("Play", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Stop", AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", null);
        layer.AddState("Intro", clip);
        layer.anyStateTransitions.Add(
            new AnimatorStateTransition
            {
                destination = "Intro",
                duration = 0,
                conditions = [new AnimatorCondition("Play", AnimatorConditionMode.If)],
            }
        );
        layer.anyStateTransitions.Add(
            new AnimatorStateTransition
            {
                destination = "Idle",
                duration = 0,
                conditions = [new AnimatorCondition("Stop", AnimatorConditionMode.If)],
            }
        );
        return controller;
    }

    static AnimationCurve Curve(params (float time, float value)[] keys) =>
        new([.. keys.Select(k => new Keyframe(k.time, k.value))]);

    static AnimationClip Clip()
    {
        var clip = new AnimationClip { name = "Intro", wrapMode = WrapMode.Once };
        // Fades up from the backdrop, holds, and gives way to the sign-in at the end.
        clip.SetCurve("", typeof(CanvasGroup), "alpha", Curve((0, 0), (0.8f, 1), (Length - 0.9f, 1), (Length, 0)));
        clip.SetCurve("Sun", typeof(RectTransform), "anchoredPosition.y", Curve((0, -120), (3.2f, 180), (Length, 230)));
        clip.SetCurve("HillsFar", typeof(RectTransform), "anchoredPosition.x", Curve((0, 40), (Length, -40)));
        clip.SetCurve("Mill", typeof(RectTransform), "anchoredPosition.x", Curve((0, -470), (Length, -560)));
        clip.SetCurve("HillsNear", typeof(RectTransform), "anchoredPosition.x", Curve((0, 90), (Length, -90)));
        // The sheep ambles across in little hops.
        clip.SetCurve("Sheep", typeof(RectTransform), "anchoredPosition.x", Curve((0, -1100), (Length, 700)));
        var hops = new List<(float, float)>();
        for (var t = 0f; t <= Length; t += 0.35f)
            hops.Add((t, (int)(t / 0.35f + 0.5f) % 2 == 0 ? 120 : 134));
        clip.SetCurve("Sheep", typeof(RectTransform), "anchoredPosition.y", Curve([.. hops]));
        clip.SetCurve("Title", typeof(CanvasGroup), "alpha", Curve((0, 0), (2.6f, 0), (3.4f, 1), (Length, 1)));
        clip.SetCurve(
            "Title",
            typeof(Transform),
            "localScale.x",
            Curve((0, 1.25f), (2.6f, 1.25f), (3.5f, 1f), (Length, 1f))
        );
        clip.SetCurve(
            "Title",
            typeof(Transform),
            "localScale.y",
            Curve((0, 1.25f), (2.6f, 1.25f), (3.5f, 1f), (Length, 1f))
        );
        clip.AddEvent(
            new AnimationEvent(
                SafeToProceedAt,
                nameof(AnimatedCinematic.OnAnimationEvent),
                LogoCinematicHandler.AnimEvents.SAFE_TO_PROCEED_EVENT
            )
        );
        return clip;
    }

    /// <summary>
    /// The intro's screen in the boot scene: the tap button behind it, the download bar and its words, and the label
    /// a development build shows. Starts hidden; the director shows it on a first start.
    /// </summary>
    public static LogoCinematicHandler Screen()
    {
        var root = KitBuilder.Node("LogoCinematicHandler");
        var handler = root.AddComponent<LogoCinematicHandler>()!;
        // Built when the intro first plays: a start that has seen it never builds it.
        handler.cinematicTemplatePath = Path;

        var background = KitBuilder.Node("Background");
        background.AddComponent<Image>()!.color = new Color(0, 0, 0, 0.01f);
        handler.background = background.AddComponent<Button>()!;

        var bar = KitBuilder.Bar(Theme.Primary, out var fill, 22);
        bar.name = "Download Bar";
        bar.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(760, 22));
        var lerped = bar.sceneObject.AddComponent<LerpedProgressBar>()!;
        lerped.target = fill.rectTransform;
        lerped.anchorMin = new Vector2(0, 1);
        lerped.anchorMax = Vector2.one;
        handler.progressBar = lerped;

        var downloading = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Downloading"
        );
        downloading.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(900, 44));
        handler.downloadingText = downloading;

        var labelParent = KitBuilder.Node("Label Frame");
        labelParent.Place(new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(700, 56));
        var label = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Label"
        );
        KitBuilder.Stretch(label.sceneObject.Rect());
        labelParent.With(label.sceneObject);
        handler.labelParent = labelParent.transform;
        handler.labelText = label;

        root.With(background, bar.sceneObject, downloading.sceneObject, labelParent);
        root.SetActive(false);
        return handler;
    }
}
