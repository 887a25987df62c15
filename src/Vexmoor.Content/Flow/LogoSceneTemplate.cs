/*
 * Builds the boot scene as one object tree and hands its parts to the components that run it.
 * LogoScene makes the canvas root, puts LogoDirector, LogoLoader and Logo on it, and then calls
 * the builders. BuildSignIn fills Logo's fields, while BuildSplash makes a LogoSplash with a part
 * for before the intro and one for after it. Each builder returns a detached node, and LogoScene
 * attaches them together at the end. Parts that show only at certain moments are built inactive,
 * so the components holding them must switch them on.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Flow;

/// <summary>
/// The boot scene: the director and loader, and on its own canvas the game's name over the moor's cloth, the main
/// progress bar with its status, the start button, the Wi-Fi prompt and the splash.
/// </summary>
static class LogoSceneTemplate
{
    public const string Path = "Flow/Boot/LogoScene";

    [Template(Path)]
    static SceneObject LogoScene()
    {
        // Sorting order 0 keeps the boot scene under the game manager's canvas, which is made with
        // order 10, so a screen opened there covers this one. Positions and sizes below are in
        // units of the 1920 x 1080 reference.
        var root = GameManagerTemplate.ScreenCanvas("LogoScene", 0);
        var director = root.AddComponent<LogoDirector>()!;
        root.AddComponent<LogoLoader>();
        // The intro plays on a first start, while the content downloads.
        director.skipCinematic = false;

        var backdrop = KitBuilder.Node("Backdrop");
        backdrop.AddComponent<Image>()!.color = Theme.Backdrop;
        KitBuilder.Stretch(backdrop.Rect());

        var title = KitBuilder.Display("VEXMOOR");
        title.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        title.GetTextMesh()!.fontSize = 150;
        // The ceiling for resized text goes up together with the font size, so that a lower
        // ceiling can't hold the name below 150.
        title.GetTextMesh()!.resizeTextMaxSize = 150;
        title.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1400, 220));
        var subtitle = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.TextQuiet,
            italic: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Subtitle"
        );
        subtitle.SetTemplateText("LOGO_TAGLINE", true);
        subtitle.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1000, 60));

        // Logo has to exist before BuildSignIn runs, because that method writes into its fields
        // and binds the start button to its OnClickToStart.
        var logo = root.AddComponent<Logo>()!;
        logo.sceneName = GameManager.BASE_CAMP_SCENE_ID;
        var screen = BuildSignIn(logo);
        director.logo = logo;
        director.splash = BuildSplash();
        // The cinematic's screen goes between the sign-in and the splash in the list below, so the
        // splash comes after it among the children.
        director.cinematicHandler = Presentation.Cinematics.IntroCinematic.Screen();
        return root.With(
            backdrop,
            title.sceneObject,
            subtitle.sceneObject,
            screen,
            director.cinematicHandler.sceneObject,
            director.splash.sceneObject
        );
    }

    /// <summary>
    /// Builds the progress bar, status line, start button and Wi-Fi prompt, and stores each in the
    /// given Logo. The returned node is not attached yet; the caller does that.
    /// </summary>
    static SceneObject BuildSignIn(Logo logo)
    {
        var screen = KitBuilder.Node("SignIn");
        KitBuilder.Stretch(screen.Rect());

        // Bar, status and start button all hang from the bottom centre, at heights 190, 120 and
        // 260, so they keep their distance from the lower edge when the canvas height changes.
        var panel = KitBuilder.Node("ProgressPanel");
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(900, 40));
        var track = KitBuilder.Bar(Theme.Primary, out var fill, 34);
        KitBuilder.Stretch(track.rectTransform);
        var slider = track.sceneObject.AddComponent<Slider>()!;
        slider.fillRect = fill.rectTransform;
        // The slider only displays progress and can't be dragged. With the range 0 to 1 a share is
        // its value as it stands: 0.4 fills two fifths of the bar.
        slider.interactable = false;
        slider.minValue = 0;
        slider.maxValue = 1;
        var flare = KitBuilder.Node("Flare");
        flare.SetActive(false);
        panel.With(track.sceneObject, flare);
        logo.progressPanel = panel;
        logo.progressSlider = slider;
        logo.flare = flare;
        var bar = panel.AddComponent<UIElement>()!;
        bar.useScaledTime = false;
        logo.progressBar = bar;

        var status = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Status"
        );
        status.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(1200, 60));
        logo.progressLabel = status;

        var start = KitBuilder.Button(Tone.Primary, "TAP_TO_LOGIN");
        KitBuilder.LabelOf(start).SetTemplateText("TAP_TO_LOGIN", true);
        start.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(420, Theme.ButtonHeight));
        start.onClick.Bind(logo.OnClickToStart);
        // The button is bound but hidden. Logo keeps it in startLoginBtn, through which it can be
        // shown.
        start.sceneObject.SetActive(false);
        logo.startLoginBtn = start;

        // This outer node is the one Logo holds, so switching it shows or hides the panel, the
        // message and the button together.
        var wifi = KitBuilder.Node("WiFiPopUp");
        wifi.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(760, 320));
        var wifiPanel = KitBuilder.Panel(parchment: true);
        KitBuilder.Stretch(wifiPanel.rectTransform);
        var wifiText = KitBuilder.Body("", alignment: TextAnchor.MiddleCenter);
        wifiText.SetTemplateText("WIFI_PROMPT_MESSAGE", true);
        var wifiOk = KitBuilder.Button(Tone.Primary, "OK");
        KitBuilder.LabelOf(wifiOk).SetTemplateText("ACCEPT", true);
        wifiPanel.sceneObject.Column(
            Theme.Gap.Large,
            Theme.Gap.Panel,
            wifiText.sceneObject.Sized(height: 160),
            wifiOk.sceneObject
        );
        wifi.With(wifiPanel.sceneObject);
        wifi.SetActive(false);
        logo.wifiPopUp = wifi;

        return screen.With(panel, status.sceneObject, start.sceneObject, wifi);
    }

    /// <summary>
    /// Both halves of the splash start inactive, while the root with the LogoSplash component stays
    /// active.
    /// </summary>
    static LogoSplash BuildSplash()
    {
        var root = KitBuilder.Node("Splash");
        KitBuilder.Stretch(root.Rect());
        var splash = root.AddComponent<LogoSplash>()!;
        splash.pre = BuildPreSplash();
        // The post splash receives the component because it sets the label, the bar and the hiding
        // threshold on it; the pre splash is only returned.
        splash.post = BuildPostSplash(splash);

        // The cover that darkens the post splash once the intro has handed over.
        var fader = KitBuilder.Node("Fader To Black");
        KitBuilder.Stretch(fader.Rect());
        var cover = fader.AddComponent<Image>()!;
        // The cover starts fully transparent and lets clicks through. It joins the post splash
        // after the label and the bar, so that it darkens them as well.
        cover.color = new Color(0, 0, 0, 0);
        cover.raycastTarget = false;
        splash.faderToBlack = cover;
        splash.post.With(fader);
        return root.With(splash.pre, splash.post).GetComponent<LogoSplash>()!;
    }

    /// <summary>
    /// Before the intro: the studio's seal on the moor's cloth, the game's book over its name (the texts are not loaded yet),
    /// which swells and fades when the intro takes over.
    /// </summary>
    static SceneObject BuildPreSplash()
    {
        var pre = KitBuilder.Node("Pre");
        KitBuilder.Stretch(pre.Rect());
        // The cloth is on Pre and not on the seal, so it stays in place while the seal swells and
        // fades.
        var backdrop = pre.AddComponent<Image>()!;
        backdrop.color = Theme.Backdrop;

        var seal = KitBuilder.Node("Seal");
        KitBuilder.Stretch(seal.Rect());
        // Both splash clips animate the alpha of a CanvasGroup on the seal itself; without this
        // component the fade would have nothing to act on.
        seal.AddComponent<CanvasGroup>();
        var book = KitBuilder.Icon("Tome", 190);
        book.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(190, 190));
        var name = KitBuilder.Display("VEXMOOR");
        name.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        name.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1200, 140));
        seal.With(book.sceneObject, name.sceneObject);
        // The clips use an empty path, which means the animator's own object, so the animator must
        // sit on the seal and not on its parent.
        seal.AddComponent<Vexmoor.Engine.Animation.Animator>()!.runtimeAnimatorController = SplashStates();
        seal.AddComponent<LogoSplashAnimation>();
        pre.With(seal);
        pre.SetActive(false);
        return pre;
    }

    /// <summary>After the intro: what is still loading, with the download's bar while there is one.</summary>
    static SceneObject BuildPostSplash(LogoSplash splash)
    {
        var post = KitBuilder.Node("Post");
        KitBuilder.Stretch(post.Rect());
        var label = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter
        );
        label.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(900, 50));
        var bar = KitBuilder.Bar(Theme.Primary, out var fill, 24);
        bar.name = "Splash Bar";
        bar.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(760, 24));
        var lerped = bar.sceneObject.AddComponent<LerpedProgressBar>()!;
        lerped.target = fill.rectTransform;
        // The two ends differ only in x and share y = 1, so moving between them changes the width
        // alone: halfway is (0.5, 1).
        lerped.anchorMin = new Vector2(0, 1);
        lerped.anchorMax = Vector2.one;
        bar.sceneObject.SetActive(false);
        post.With(label.sceneObject, bar.sceneObject);
        post.SetActive(false);
        splash.labelText = label;
        splash.progressBar = lerped;
        // Past this share the download is nearly through: the bar gives way to "loading".
        splash.hideProgressAt = 0.95f;
        return post;
    }

    /// <summary>The seal holds still until "Exit", then swells a little and fades out in half a second.</summary>
    static Vexmoor.Engine.Animation.AnimatorController SplashStates()
    {
        // Turns (time in seconds, value) pairs into a curve, one keyframe for each pair, in the
        // order given.
        static AnimationCurve Curve(params (float t, float v)[] keys) =>
            new([.. keys.Select(k => new Keyframe(k.t, k.v))]);
        var idle = new Vexmoor.Engine.Animation.AnimationClip { name = "splash_idle", wrapMode = WrapMode.Loop };
        // Alpha is 1 at both ends of the loop, so the seal stays fully visible for as long as idle
        // repeats.
        idle.SetCurve("", typeof(CanvasGroup), "alpha", Curve((0, 1), (1, 1)));
        var exit = new Vexmoor.Engine.Animation.AnimationClip { name = "splash_exit", wrapMode = WrapMode.Once };
        // One curve serves x and y, which keeps the seal's proportions: both reach 1.12 at 0.5
        // seconds, just as alpha reaches 0.
        var swell = Curve((0, 1), (0.5f, 1.12f));
        exit.SetCurve("", typeof(Transform), "localScale.x", swell);
        exit.SetCurve("", typeof(Transform), "localScale.y", swell);
        exit.SetCurve("", typeof(CanvasGroup), "alpha", Curve((0, 1), (0.5f, 0)));
        var controller = new Vexmoor.Engine.Animation.AnimatorController { name = "LogoSplash" };
        // The parameter and the condition below must carry the same name, so both take it from
        // LogoSplashAnimation.
        controller.AddParameter(
            LogoSplashAnimation.EXIT_TRIGGER,
            Vexmoor.Engine.Animation.AnimatorControllerParameterType.Trigger
        );
        var layer = controller.AddLayer("Base");
        layer.AddState("splash_idle", idle);
        layer.AddState("splash_exit", exit);
        layer.defaultState = "splash_idle";
        // The exit can start from any state, and a duration of 0 cuts to it without blending. No
        // transition leads back to idle, so the seal stays faded out. The destination must match
        // the name given to AddState.
        layer.anyStateTransitions.Add(
            new Vexmoor.Engine.Animation.AnimatorStateTransition
            {
                destination = "splash_exit",
                duration = 0f,
                conditions =
                [
                    new Vexmoor.Engine.Animation.AnimatorCondition(
                        LogoSplashAnimation.EXIT_TRIGGER,
                        Vexmoor.Engine.Animation.AnimatorConditionMode.If,
                        0
                    ),
                ],
            }
        );
        return controller;
    }
}
