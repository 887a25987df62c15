/*
 * Builds the coupon dialog as a bare form: the code field and the redeem button are stored on
 * CouponUI, and no listener is attached here.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Home;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Home;

/// <summary>The coupon pop-up: a field for the code and the redeem button.</summary>
static class CouponTemplate
{
    [Template(CouponUI.TemplatePath)]
    static SceneObject Coupon()
    {
        var panel = KitBuilder.Dialog(out CouponUI coupon, "CouponUI", new Vector2(700, 400));
        var title = MenuKit.Key(KitBuilder.Heading(), "COUPON_TITLE");
        coupon.displayNameField = MenuKit.Field("COUPON_HINT", 24);
        coupon.confirmButton = MenuKit.Button(Tone.Primary, "COUPON_REDEEM", 84);
        panel.With(KitBuilder.Ribbon(title, 360));
        panel.Column(
            Theme.Gap.Large,
            Theme.Gap.Panel + 16,
            KitBuilder.Node("Spacing").Sized(height: 44),
            coupon.displayNameField.sceneObject.Sized(height: 76),
            Centred(coupon.confirmButton.sceneObject.Sized(260, 84))
        );
        // The template's root is the panel's parent; returning the panel itself would leave out
        // whatever Dialog puts around it.
        return panel.transform.parent!.sceneObject;
    }

    static SceneObject Centred(SceneObject child)
    {
        var row = KitBuilder.Row(child);
        // With forced expansion the row would share its spare width out to the button's slot
        // instead of leaving it 260 wide.
        row.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        return row.Sized(height: 84);
    }
}
