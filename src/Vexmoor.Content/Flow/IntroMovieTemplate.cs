using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Flow;

/// <summary>
/// The intro movie's screen (black, the movie fitted in the middle, a touch anywhere ends it) and the movie itself:
/// two towers facing each other across the moor, what a battle brings home, and the game's book and name.
/// </summary>
static class IntroMovieTemplate
{
    static readonly Vector2 MovieSize = new(1920, 1080);

    [Template(IntroMovieUI.TemplatePath)]
    static SceneObject Screen()
    {
        var root = KitBuilder.Screen(out IntroMovieUI screen, "IntroMovieUI", dim: false);
        // A movie shows at once, without the screens' opening swing.
        screen.showAnimation = null;
        screen.hideAnimation = null;
        screen.showAudioId = "";
        screen.hideAudioId = "";
        screen.movieURL = IntroMovieUI.MOVIE_ADDRESS;
        var black = root.AddComponent<Image>()!;
        black.color = Color.black;
        black.raycastTarget = true;
        var area = KitBuilder.Node("Movie Area");
        screen.movieArea = area.Rect();
        var tap = KitBuilder.Node("Tap");
        var hit = tap.AddComponent<Image>()!;
        hit.color = new Color(0, 0, 0, 0);
        hit.raycastTarget = true;
        var button = tap.AddComponent<Button>()!;
        button.targetGraphic = hit;
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(screen.UIOnTapped);
        screen.tapButton = button;
        return root.With(area, tap);
    }

    [Template(IntroMovieUI.MOVIE_ADDRESS)]
    static SceneObject Movie()
    {
        var root = KitBuilder.Node("IntroMovie", MovieSize);
        var movie = root.AddComponent<FrameMovie>()!;
        movie.size = MovieSize;
        var shots = new[] { Standoff(), Spoils(), Title() };
        foreach (var shot in shots)
        {
            var group = shot.AddComponent<CanvasGroup>()!;
            group.alpha = 0;
            group.blocksRaycasts = false;
            movie.shots.Add(group);
        }
        return root.With(shots);
    }

    static SceneObject Shot(string name, Color backdrop)
    {
        var shot = KitBuilder.Node(name);
        var fill = KitBuilder.Picture("Backdrop", null, backdrop);
        KitBuilder.Stretch(fill.rectTransform);
        return shot.With(fill.sceneObject);
    }

    /// <summary>The moor at dusk behind a dusk veil: a later shot keeps the place in view under what it shows.</summary>
    static SceneObject VeiledShot(string name, float veil)
    {
        var shot = Shot(name, Theme.Backdrop);
        var moor = KitBuilder.Picture("Moor", MenuKit.Art("Moor"));
        KitBuilder.Stretch(moor.rectTransform);
        var dusk = Theme.Backdrop;
        var cover = KitBuilder.Picture("Veil", null, new Color(dusk.r, dusk.g, dusk.b, veil));
        KitBuilder.Stretch(cover.rectTransform);
        return shot.With(moor.sceneObject, cover.sceneObject);
    }

    /// <summary>The moor at dusk with a tower at either end.</summary>
    static SceneObject Standoff()
    {
        var shot = Shot("Standoff", Theme.Backdrop);
        var moor = KitBuilder.Picture("Moor", MenuKit.Art("Moor"));
        KitBuilder.Stretch(moor.rectTransform);
        var left = KitBuilder.Icon("Tower", 300);
        left.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(-620, -120), new Vector2(300, 300));
        var right = KitBuilder.Icon("Tower", 300);
        right.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(620, -120), new Vector2(300, 300));
        var battle = KitBuilder.Icon("Battle", 220);
        battle.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(220, 220));
        return shot.With(moor.sceneObject, left.sceneObject, right.sceneObject, battle.sceneObject);
    }

    /// <summary>What a won battle brings home: cards, a tome, gold and a star.</summary>
    static SceneObject Spoils()
    {
        var shot = VeiledShot("Spoils", 0.55f);
        (string icon, float x, float y, float size)[] spoils =
        [
            ("Cards", -480, 0, 260),
            ("Tome", -160, 40, 300),
            ("Gold", 170, -10, 230),
            ("Star", 470, 30, 250),
        ];
        foreach (var (icon, x, y, size) in spoils)
        {
            var image = KitBuilder.Icon(icon, size);
            image.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(size, size));
            shot.With(image.sceneObject);
        }
        return shot;
    }

    /// <summary>The game's book above its name, as on the splash.</summary>
    static SceneObject Title()
    {
        var shot = VeiledShot("Title", 0.7f);
        var book = KitBuilder.Icon("Tome", 240);
        book.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(240, 240));
        var name = KitBuilder.Display("VEXMOOR");
        name.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        name.GetTextMesh()!.fontSize = 150;
        name.GetTextMesh()!.resizeTextMaxSize = 150;
        name.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1400, 200));
        return shot.With(book.sceneObject, name.sceneObject);
    }
}
