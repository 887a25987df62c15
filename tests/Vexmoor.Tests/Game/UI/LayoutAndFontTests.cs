/*
 * Checks how layout follows the shape of the screen and the way it is held, and how fonts are
 * looked up. The screen size and UIManager.deviceOrientation are shared static state: a test sets
 * them before the layer wakes, and those that change the orientation put LandscapeLeft back. Layer
 * builds a padded rect with known offsets of its own, so each expected number can be traced to the
 * rect, to the screen's class or to an override. The remaining tests cover an anchor follower and
 * the fallback of the font tables.
 */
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
        // WIDE goes in as the last class. 1700 x 1000 (1.7) and 1920 x 1080 (about 1.778) both lie
        // below the 1.78 that counts as STANDARD, yet come back as WIDE because the last class is
        // kept. IPHONE_X needs the exact size as well as the platform flag: one pixel less in
        // width gives WIDER.
        Assert.Equal(expected, UIManager.DetermineCurrentAspectRatioProfile(width, height, Profile.WIDE));
    }

    /// <summary>
    /// Stretches a rect over the canvas with offsets 5, 6, -7 and -8, four different values so that
    /// a mixed-up side shows.
    /// </summary>
    CanvasPaddingLayer Layer(Action<CanvasPaddingLayer>? set = null)
    {
        var o = new SceneObject("Padded", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)o.transform;
        rect.SetAnchors(Vector2.zero, Vector2.one);
        rect.offsetMin = new Vector2(5, 6);
        rect.offsetMax = new Vector2(-7, -8);
        // The layer is added while inactive, so the caller's settings are in place and the rect's
        // own offsets are there to be read when it wakes.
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
        // 2560 x 1080 is WIDER, which pads the sides by 48. The bottom margin is switched off, so
        // the rect keeps its own 6, while the top takes the class's 0 in place of -8.
        Assert.Equal(new Vector2(48, 6), rect.offsetMin);
        Assert.Equal(new Vector2(-48, 0), rect.offsetMax);

        UIManager.deviceOrientation = () => ScreenOrientation.Portrait;
        // The offsets are wiped so that the values checked next can only have been written by the
        // layer after the turn.
        rect.offsetMin = rect.offsetMax = Vector2.zero;
        // Nothing tells the layer about the turn. It has to notice by itself, and this gives it
        // the time.
        StepSeconds(0.3f);
        // In portrait the sides return to the rect's own 5 and -7, remembered from before any
        // padding, while the top stays at the class's 0.
        Assert.Equal(new Vector2(5, 6), rect.offsetMin);
        Assert.Equal(new Vector2(-7, 0), rect.offsetMax);
        UIManager.deviceOrientation = () => ScreenOrientation.LandscapeLeft;
    }

    [Fact]
    public void The_battle_hud_and_home_keep_their_controls_clear_of_the_edges_of_a_wide_screen()
    {
        // The size is set before the templates are instantiated, since their layers read the
        // screen's class when they wake.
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

    /// <summary>
    /// Searches inactive objects too and returns the first match by name. It throws if there is
    /// none, so a renamed object in a template fails with its name and not with a null reference.
    /// </summary>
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
            // Scaling the layer itself makes a wrongly applied record visible on the very
            // transform that is checked.
            l.applyScaleToSelfInsteadOfChildren = true;
            l.scaleOverrides = [new() { profileName = Profile.TABLET, newScale = 2 }];
        });
        Assert.Equal(Vector3.one, layer.transform.localScale);
    }

    // A wide screen's class pads each side by 48; the layer's own margins for that class are 11, -12, -13 and 14, and
    // it keeps its top and bottom from them.
    [Theory]
    [InlineData(ScreenOrientation.Portrait, 11f, -12f)]
    [InlineData(ScreenOrientation.LandscapeLeft, 48f, -48f)]
    [InlineData(ScreenOrientation.LandscapeRight, -48f, -48f)]
    public void The_sides_follow_the_way_the_screen_is_held_and_the_rest_keep_their_margins(
        ScreenOrientation held,
        float left,
        float right
    )
    {
        Vexmoor.Engine.Input.Screen.SetSize(2560, 1080);
        UIManager.deviceOrientation = () => held;
        try
        {
            var layer = Layer(l =>
            {
                // With these off, the class's top and bottom do not apply, and -13 and 14 from the
                // override remain in each case.
                l.applyTopMargin = l.applyBottomMargin = false;
                l.useMarginOverride = true;
                l.marginOverrides =
                [
                    new() { profileName = Profile.TABLET, left = 99 },
                    new()
                    {
                        profileName = Profile.WIDER,
                        left = 11,
                        right = -12,
                        top = -13,
                        bottom = 14,
                    },
                ];
            });
            var rect = (RectTransform)layer.transform;
            Assert.Equal(new Vector2(left, 14), rect.offsetMin);
            Assert.Equal(new Vector2(right, -13), rect.offsetMax);
        }
        finally
        {
            // The delegate is static and outlives the test, so it is put back even when an
            // assertion fails.
            UIManager.deviceOrientation = () => ScreenOrientation.LandscapeLeft;
        }
    }

    [Fact]
    public void A_class_places_offsets_and_scales_the_children_again_on_each_turn_without_adding_up()
    {
        Vexmoor.Engine.Input.Screen.SetSize(2560, 1080);
        var layer = Layer(l =>
        {
            // The child is made before the layer wakes, so that it is there for the first scaling.
            var child = new SceneObject("Child", typeof(RectTransform));
            child.transform.SetParent(l.transform, false);
            l.useAbsolutePositions = true;
            l.absolutePositions =
            [
                new()
                {
                    profileName = Profile.WIDER,
                    x = 100,
                    y = 50,
                },
            ];
            l.useAbsoluteOffsets = true;
            l.absoluteOffsets =
            [
                new()
                {
                    profileName = Profile.TABLET,
                    x = 900,
                    y = 900,
                },
                new()
                {
                    profileName = Profile.WIDER,
                    x = 5,
                    y = -5,
                },
            ];
            l.useScaleOverride = true;
            l.scaleOverrides =
            [
                new()
                {
                    profileName = Profile.WIDER,
                    useNonUniformScale = true,
                    nonUniformScale = new Vector2(0.8f, 0.6f),
                },
            ];
        });
        // The first pass checks the placing on waking, the next two the placing after a turn. The
        // position is 100 + 5 and 50 - 5. If the offset were added to the current position each
        // time, the second pass would find 110 and 40.
        for (int turn = 0; turn < 3; turn++)
        {
            Assert.Equal(105f, layer.transform.localPosition.x, 3);
            Assert.Equal(45f, layer.transform.localPosition.y, 3);
            // The scale goes to the child with z left at 1, while the layer keeps its own scale of
            // one.
            Assert.Equal(new Vector3(0.8f, 0.6f, 1), layer.transform.GetChild(0).localScale);
            Assert.Equal(Vector3.one, layer.transform.localScale);
            layer.ScreenRotated();
        }
    }

    [Fact]
    public void A_padding_holder_keeps_the_last_record_of_its_class_and_reads_how_the_screen_is_held()
    {
        var o = new SceneObject("Holder", typeof(RectTransform));
        o.SetActive(false);
        var holder = o.AddComponent<CanvasPaddingManager>()!;
        holder.currentAspectRatio = CanvasPaddingManager.cpm_aspectRatio.IPHONE_X;
        // Two records share IPHONE_X. The later one, with 88, must win over the 40 before it, and
        // the STANDARD record between them must not count.
        holder.cpmAspectRatioProfiles =
        [
            new() { aspectRatio = CanvasPaddingManager.cpm_aspectRatio.IPHONE_X, paddingLeft = 40 },
            new() { aspectRatio = CanvasPaddingManager.cpm_aspectRatio.STANDARD, paddingLeft = 1 },
            new() { aspectRatio = CanvasPaddingManager.cpm_aspectRatio.IPHONE_X, paddingLeft = 88 },
        ];
        o.SetActive(true);
        Assert.True(holder.IsInitialized());
        Assert.Equal(88f, holder.currentAspectRatioObject.paddingLeft);

        UIManager.deviceOrientation = () => ScreenOrientation.Portrait;
        try
        {
            // The holder reads the orientation when asked, through the same delegate the padding
            // layers use.
            holder.GetAndSetScreenOrientation();
            Assert.Equal(ScreenOrientation.Portrait, holder.currentOrientation);
        }
        finally
        {
            UIManager.deviceOrientation = () => ScreenOrientation.LandscapeLeft;
        }
    }

    [Fact]
    public void A_follower_keeps_looking_for_its_tagged_anchor_and_then_takes_its_place_and_size()
    {
        var follower = new SceneObject("Follower", typeof(RectTransform));
        follower.transform.SetParent(canvas.transform, false);
        var follow = follower.AddComponent<RectTransformAnchorable>()!;
        follow.anchorName = "Slot";
        // A frame passes with no anchor at all, so the follower's first search fails and it has to
        // go on looking.
        Step();
        var untagged = new SceneObject("Slot", typeof(RectTransform));
        untagged.transform.SetParent(canvas.transform, false);
        ((RectTransform)untagged.transform).sizeDelta = new Vector2(10, 10);
        Step(2);
        var before = ((RectTransform)follower.transform).sizeDelta;
        // An object with the right name but without the tag must not be taken as the anchor.
        Assert.NotEqual(new Vector2(10, 10), before);

        var slot = new SceneObject("Slot", typeof(RectTransform)) { tag = RectTransformAnchorable.AnchorTag };
        var slotRect = (RectTransform)slot.transform;
        slotRect.SetParent(canvas.transform, false);
        slotRect.sizeDelta = new Vector2(300, 120);
        slotRect.anchoredPosition = new Vector2(-400, 200);
        Step(2);
        var rect = (RectTransform)follower.transform;
        Assert.Equal(new Vector2(300, 120), rect.sizeDelta);
        // World positions are compared, as that is where the two rects must coincide.
        Assert.Equal(slotRect.position, rect.position);

        // Moving the anchor after it was found shows that the follower keeps tracking it and does
        // not copy it just once.
        slotRect.anchoredPosition = new Vector2(250, -100);
        Step(2);
        Assert.Equal(slotRect.position, rect.position);
    }

    [Fact]
    public void The_shipped_fonts_serve_every_kind_and_an_unknown_locale_falls_back_to_the_first()
    {
        var fonts = FontManager.instance!;
        fonts.ReloadFonts();
        Assert.Same(Vexmoor.Engine.Text.FontLibrary.Heavy, fonts.GetFontDefinition(UITextFont.Stylized)!.font);
        // No font set is listed for this locale, so the reload must fall back to the first one and
        // give the same font objects as before.
        Vexmoor.Game.Data.LocaleManager.instance.locale = "xx";
        fonts.ReloadFonts();
        Assert.Same(Vexmoor.Engine.Text.FontLibrary.Heavy, fonts.GetFontDefinition(UITextFont.Stylized)!.font);
        Assert.Same(Vexmoor.Engine.Text.FontLibrary.Body, fonts.GetFontDefinition(UITextFont.Default)!.font);
        // Custom has no definition, and a lookup for it gives null and does not throw. An unknown
        // material name below does the same.
        Assert.Null(fonts.GetFontDefinition(UITextFont.Custom));
        Assert.Equal(["Default"], fonts.GetFontMaterialNames(UITextFont.Default));
        Assert.Null(fonts.GetMaterial(UITextFont.Default, "Nowhere"));
    }
}
