using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Tutorial;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;

namespace Vexmoor.Content.Tutorial;

/// <summary>
/// The small guide buttons of the menu screens: each starts the lesson that explains what it stands beside, through
/// a configured button event. A lesson already done starts nothing.
/// </summary>
public static class LessonButtons
{
    public const float Size = 56;

    /// <summary>The guide button of one lesson, at a fixed place in its parent.</summary>
    public static SceneObject Guide(Type lesson, string icon, Vector2 anchor, Vector2 position)
    {
        // The kit's icons, which hold one for every lesson (mana, tomes, the leader's horn...).
        var button = MenuKit.Button(Tone.Secondary, "", Size);
        var picture = KitBuilder.Icon(icon, Size * 0.62f);
        picture.sceneObject.Place(
            new Vector2(0.5f, 0.5f),
            new Vector2(0, Size * 0.05f),
            new Vector2(Size * 0.62f, Size * 0.62f)
        );
        button.sceneObject.With(picture.sceneObject);
        button.iconImage = picture;
        button.sceneObject.name = "Lesson Button " + lesson;
        var raiser = button.sceneObject.AddComponent<ButtonGameEvent>()!;
        raiser.thisButton = button;
        raiser.calledEvent = TutorialManager.StartEventOf(lesson);
        button.sceneObject.Place(anchor, position, new Vector2(Size, Size));
        button.sceneObject.AddComponent<LayoutElement>()!.ignoreLayout = true;
        return button.sceneObject;
    }

    /// <summary>A row of guide buttons after a caption, each lesson with its icon.</summary>
    public static SceneObject Row(Vector2 anchor, Vector2 position, params (Type lesson, string icon)[] lessons)
    {
        var caption = KitBuilder.Label(
            "",
            Theme.Size.Caption,
            Theme.TextQuiet,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleRight,
            name: "Guides Caption"
        );
        caption.SetTemplateText("LESSON_GUIDES", true);
        caption.sceneObject.Place(new Vector2(0, 0.5f), Vector2.zero, new Vector2(110, Size));
        var row = KitBuilder.Node(
            Game.Screens.Home.HomeUI.LessonButtonsName,
            new Vector2(118 + lessons.Length * (Size + 8), Size)
        );
        row.Place(anchor, position, row.Rect().sizeDelta);
        row.With(caption.sceneObject);
        for (int i = 0; i < lessons.Length; i++)
            row.With(
                Guide(lessons[i].lesson, lessons[i].icon, new Vector2(0, 0.5f), new Vector2(118 + i * (Size + 8), 0))
            );
        return row;
    }
}
