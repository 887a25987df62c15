/*
 * Checks where floating battle texts stand, how they look and when they go, frame by frame against
 * values worked out in the tests. The constructor prepares the overlays and a tagged main camera,
 * whose projection gives the expected screen positions. Persistent texts stay on their unit until
 * completed, damage texts travel along a curve while fading, and instruction texts hold and then
 * fade at a fixed place.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Battle;
using TextMesh = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Tests.Game.Hud;

/// <summary>Texts over units and at a fixed place of the overlays, made from their real templates.</summary>
public sealed class FloatingTextTests : BattleFixture
{
    readonly BattleUIManager overlays;
    readonly Camera camera;

    public FloatingTextTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        ResourceManager.instance!.Initialize(null, null);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        UIManager.instance!.defaultCanvas = root.GetComponent<Canvas>();
        overlays = new SceneObject("Overlays").AddComponent<BattleUIManager>()!;
        overlays.hudTemplatePath = BattleUIManager.HudTemplatePath;
        overlays.Init();
        camera = new SceneObject("Camera").AddComponent<Camera>()!;
        // From a height of 40 and a pitch of 60 degrees the view meets the ground near z = 3, so
        // units around the origin are in front of the camera.
        camera.transform.position = new Vector3(0, 40, -20);
        camera.transform.rotation = Quaternion.Euler(60, 0, 0);
        camera.sceneObject.tag = "MainCamera";
        // The canvas takes its place on the screen in its first frame.
        Step();
    }

    /// <summary>
    /// A text counts as gone whether its object was destroyed or merely deactivated.
    /// </summary>
    static bool Gone(Component c) => !c || !c.sceneObject.activeInHierarchy;

    static float Alpha(Component c) => c.GetComponent<TextMesh>()!.color.a;

    [Fact]
    public void A_persistent_text_follows_its_unit_pulses_about_its_size_and_stays_until_removed()
    {
        var unit = Spawn();
        var text = overlays.CreatePersistantText(unit, "3", 40f, Color.red, 0f, false)!;
        var material = text.GetComponent<TextMesh>()!.fontMaterial;
        Assert.Equal(Color.red, material.GetColor("_FaceColor"));
        Assert.Equal(0.14f, material.GetFloat("_GlowInner"));

        var sizes = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            // Halfway through, the unit jumps; the text must stand at the new place after the very
            // next step, without lagging a frame.
            if (i == 60)
                unit.transform.position += new Vector3(4, 0, 2);
            Step();
            sizes.Add(text.fontSize);
            Assert.Equal(camera.WorldToScreenPoint(unit.transform.position), text.transform.position);
        }
        // Two seconds span more than four periods of 2 pi / 15 s: the size reaches both ends of 40 +- 5.
        Assert.InRange(sizes.Min(), 35f, 35.1f);
        Assert.InRange(sizes.Max(), 44.9f, 45f);
        Assert.False(Gone(text));

        // The text was made with a duration of 0 and outlived two seconds, so it takes this
        // explicit call to end it.
        text.OnCompleted();
        Step();
        Assert.True(Gone(text));
    }

    [Fact]
    public void A_damage_text_curves_off_its_anchor_fades_out_late_and_is_gone_before_the_curve_ends()
    {
        var unit = Spawn();
        var text = UIManager.instance!.Instantiate<FloatingText>(
            BattleUIManager.PersistentTextTemplate,
            overlays.GetOverlayContainer()!,
            true
        )!;
        var offset = new Vector3(0, 2, 0);
        text.Init(camera, unit.transform, offset, "120", 40f, 1f, Color.yellow, true, false, true);
        var mesh = text.GetComponent<TextMesh>()!;
        Assert.Equal(TextMesh.FontStyle.Italic, mesh.fontStyle);
        Assert.Equal(0.5f, mesh.fontMaterial.GetFloat("_GlowInner"));
        // The text starts invisible because it fades in.
        Assert.Equal(0f, mesh.color.a);

        // The offset counts twice: it lifts the world anchor and also shifts the curve's points.
        // With (0, 2, 0) the control point is (-39, 72, -50) and the end (-45, -98, -50), both
        // added to the anchor's screen position.
        var control = offset + new Vector3(-39, 70, -50);
        var end = offset + new Vector3(-45, -100, -50);
        float t = 0f,
            start = Time.time;
        float? goneAt = null;
        // The one-second limit makes a text that never goes fail at the null check below instead
        // of looping forever.
        while (goneAt == null && Time.time - start < 1f)
        {
            Step();
            float elapsed = Time.time - start;
            if (Gone(text))
            {
                goneAt = elapsed;
                break;
            }
            // The curve's parameter gains 1.5 per second and is capped at 1. When the fade ends at
            // 0.58 s it has reached about 0.87.
            t = Math.Min(1f, t + 1.5f * FrameTime);
            var expected =
                camera.WorldToScreenPoint(unit.transform.position + offset)
                + FloatingText.Bezier(Vector3.zero, control, end, t);
            Assert.True(
                Vector3.Distance(expected, text.transform.position) < 0.01f,
                $"at {elapsed:0.000} s the text stands at {text.transform.position}, not {expected}"
            );
            // The fade in is bounded by elapsed / 0.1, so at 0.05 s alpha is at most about 0.5.
            // The fade out starts at 0.08 s and lasts 0.5 s, so at 0.33 s alpha is again at most
            // about 0.5. Between 0.079 s and 0.3 s, around the turn, alpha is not checked.
            if (elapsed < 0.079f)
                Assert.InRange(Alpha(text), 0.01f, Math.Min(1f, elapsed / 0.1f) + 0.001f);
            else if (elapsed > 0.3f)
                Assert.InRange(Alpha(text), 0f, 1f - (elapsed - 0.08f) / 0.5f + 0.001f);
        }
        // The fade ends at 0.58 s; the curve would take 1 / 1.5 s.
        Assert.NotNull(goneAt);
        // The upper bound leaves 0.02 s, little more than a frame, for the step on which the text
        // is removed.
        Assert.InRange(goneAt!.Value, 0.58f, 0.6f);
    }

    [Fact]
    public void An_instruction_text_holds_half_a_second_fades_for_one_and_is_gone()
    {
        // The last argument comes back as the scale on all three axes.
        var text = overlays.CreateInstructionText(new Vector3(0, 120, 0), "Drag a card", Color.green, 1.5f)!;
        Assert.Equal("Drag a card", text.GetComponent<TextMesh>()!.text);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), text.transform.localScale);

        StepSeconds(0.45f);
        Assert.Equal(1f, Alpha(text));
        Assert.Equal(Color.green.g, text.GetComponent<TextMesh>()!.color.g);
        // One second in, half of the fade has passed, so alpha is near 0.5. The next checks
        // straddle the end at 1.5 s: still there at 1.45 s, gone at 1.55 s.
        StepSeconds(0.55f);
        Assert.InRange(Alpha(text), 0.4f, 0.6f);
        StepSeconds(0.45f);
        Assert.False(Gone(text));
        StepSeconds(0.1f);
        Assert.True(Gone(text));
    }
}
