using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using Profile = Vexmoor.Game.UI.UIManager.cpm_aspectRatioDeviceProfile;

namespace Vexmoor.Tests.Game.UI;

public sealed class LayoutAndFontTests : UIFixture
{
    [Theory]
    [InlineData(1780, 1000, Profile.STANDARD, false)]
    [InlineData(1920, 1080, Profile.WIDE, false)]
    [InlineData(2160, 1080, Profile.WIDE, false)]
    [InlineData(2560, 1080, Profile.WIDER, false)]
    [InlineData(1600, 1200, Profile.TABLET, false)]
    [InlineData(1700, 1000, Profile.WIDE, false)]
    [InlineData(2436, 1125, Profile.IPHONE_X, true)]
    [InlineData(2435, 1125, Profile.WIDER, true)]
    public void Screens_fall_into_their_class_and_a_ratio_between_classes_keeps_the_last(
        int width,
        int height,
        Profile expected,
        bool notchedPlatform
    )
    {
        UIManager.notchedPhonePlatform = notchedPlatform;
        Assert.Equal(expected, UIManager.DetermineCurrentAspectRatioProfile(width, height, Profile.WIDE));
    }

    CanvasPaddingLayer Layer(Action<CanvasPaddingLayer>? set = null)
    {
        var o = new SceneObject("Padded", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)o.transform;
        rect.SetAnchors(Vector2.zero, Vector2.one);
        rect.offsetMin = new Vector2(5, 6);
        rect.offsetMax = new Vector2(-7, -8);
        o.SetActive(false);
        var layer = o.AddComponent<CanvasPaddingLayer>()!;
        set?.Invoke(layer);
        o.SetActive(true);
        return layer;
    }

    [Fact]
    public void A_padding_layer_takes_the_shipped_margins_of_its_class_and_turns_with_the_screen()
    {
        Vexmoor.Engine.Input.Screen.SetSize(2560, 1080);
        var layer = Layer(l => l.applyBottomMargin = false);
        var rect = (RectTransform)layer.transform;
        Assert.Equal(new Vector2(48, 6), rect.offsetMin);
        Assert.Equal(new Vector2(-48, 0), rect.offsetMax);

        UIManager.deviceOrientation = () => ScreenOrientation.Portrait;
        rect.offsetMin = rect.offsetMax = Vector2.zero;
        StepSeconds(0.3f);
        Assert.Equal(new Vector2(5, 6), rect.offsetMin);
        Assert.Equal(new Vector2(-7, 0), rect.offsetMax);
        UIManager.deviceOrientation = () => ScreenOrientation.LandscapeLeft;
    }

    [Fact]
    public void The_battle_hud_and_home_keep_their_controls_clear_of_the_edges_of_a_wide_screen()
    {
        Vexmoor.Engine.Input.Screen.SetSize(2560, 1080);
        var hud = SceneObject.Instantiate(
            Templates.Get(Vexmoor.Game.Hud.BattleUIManager.HudTemplatePath)!,
            canvas.transform
        )!;
        var controls = hud.GetComponent<Vexmoor.Game.Hud.BattleUIInputManager>()!;
        controls.SetHUDVisibility(true);
        controls.HideCombatUI(false, true);
        var home = SceneObject.Instantiate(
            Templates.Get("UI/MainMenu/Pages/" + Vexmoor.Game.Screens.Menu.MainMenuUI.PAGE_ID_BATTLE)!,
            canvas.transform
        )!;
        Step();
        foreach (var padded in new[] { Find(hud, "Static"), Find(hud, "Bottom"), Find(home, "Components") })
        {
            var rect = (RectTransform)padded.transform;
            Assert.Equal(new Vector2(48, 0), rect.offsetMin);
            Assert.Equal(new Vector2(-48, 0), rect.offsetMax);
        }
        // The field's live layer and the scenery keep the whole screen.
        Assert.Equal(Vector2.zero, ((RectTransform)Find(hud, "Live").transform).offsetMin);
        Assert.Equal(Vector2.zero, ((RectTransform)Find(home, "Backdrop").transform).offsetMin);
        // Home alone, outside the navigation bar: its meadow has no pages to rise with, and says so.
        ExpectLog(LogLevel.Error, "Failed to find GlobalNavigationBar");
    }

    static SceneObject Find(SceneObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (t.sceneObject.name == name)
                return t.sceneObject;
        throw new InvalidOperationException("no " + name + " under " + root.name);
    }

    [Fact]
    public void Overrides_for_another_class_change_nothing()
    {
        var layer = Layer(l =>
        {
            l.useScaleOverride = true;
            l.applyScaleToSelfInsteadOfChildren = true;
            l.scaleOverrides = [new() { profileName = Profile.TABLET, newScale = 2 }];
        });
        Assert.Equal(Vector3.one, layer.transform.localScale);
    }

    [Fact]
    public void The_shipped_fonts_serve_every_kind_and_an_unknown_locale_falls_back_to_the_first()
    {
        var fonts = FontManager.instance!;
        fonts.ReloadFonts();
        Assert.Same(Vexmoor.Engine.Text.FontLibrary.Heavy, fonts.GetFontDefinition(UITextFont.Stylized)!.font);
        Vexmoor.Game.Data.LocaleManager.instance.locale = "xx";
        fonts.ReloadFonts();
        Assert.Same(Vexmoor.Engine.Text.FontLibrary.Heavy, fonts.GetFontDefinition(UITextFont.Stylized)!.font);
        Assert.Same(Vexmoor.Engine.Text.FontLibrary.Body, fonts.GetFontDefinition(UITextFont.Default)!.font);
        Assert.Null(fonts.GetFontDefinition(UITextFont.Custom));
        Assert.Equal(["Default"], fonts.GetFontMaterialNames(UITextFont.Default));
        Assert.Null(fonts.GetMaterial(UITextFont.Default, "Nowhere"));
    }
}
