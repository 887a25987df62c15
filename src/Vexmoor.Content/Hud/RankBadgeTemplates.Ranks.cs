/*
 * Ties template paths to rank numbers for ranks 0 to 25, three paths per rank. The methods hold no
 * layout: the plain and PostBattle forms call Badge and the Lite form calls Lite, both in the
 * other half of this partial class, which also picks the shield from the rank. The number in the
 * path and the number passed to the builder are written separately, so they must be kept in step
 * by hand. A new rank needs its three methods here and a look at the limits in Shield.
 */
using Vexmoor.Engine;

namespace Vexmoor.Content.Hud;

// One template per rank, as the ladder names them: the badge, its end-of-match form and its light form.
static partial class RankBadgeTemplates
{
    /// <summary>
    /// The path pads the rank to two digits, but the node's name does not: Badge joins the plain
    /// number, so this root is called RankBadge_0.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_00")]
    static SceneObject R00() => Badge(0, postBattle: false);

    /// <summary>
    /// The end-of-match form differs from the plain one only in its stars, which are sized from 34
    /// instead of 28; the shield, label and root size are the same.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_00_PostBattle")]
    static SceneObject R00PostBattle() => Badge(0, postBattle: true);

    /// <summary>
    /// The light form is a single 60 by 60 picture with the number written on it at build time. It
    /// has no RankBadgeUI, no stars and no glow, so code that expects those must use one of the
    /// other two forms.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_00_Lite")]
    static SceneObject R00Lite() => Lite(0);

    [Template("UI/RankBadges/RankBadge_01")]
    static SceneObject R01() => Badge(1, postBattle: false);

    [Template("UI/RankBadges/RankBadge_01_PostBattle")]
    static SceneObject R01PostBattle() => Badge(1, postBattle: true);

    [Template("UI/RankBadges/RankBadge_01_Lite")]
    static SceneObject R01Lite() => Lite(1);

    [Template("UI/RankBadges/RankBadge_02")]
    static SceneObject R02() => Badge(2, postBattle: false);

    [Template("UI/RankBadges/RankBadge_02_PostBattle")]
    static SceneObject R02PostBattle() => Badge(2, postBattle: true);

    [Template("UI/RankBadges/RankBadge_02_Lite")]
    static SceneObject R02Lite() => Lite(2);

    /// <summary>
    /// The plain form builds its rank label empty and leaves the number to RankBadgeUI, so the 3
    /// passed here decides only the name and the shield.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_03")]
    static SceneObject R03() => Badge(3, postBattle: false);

    [Template("UI/RankBadges/RankBadge_03_PostBattle")]
    static SceneObject R03PostBattle() => Badge(3, postBattle: true);

    [Template("UI/RankBadges/RankBadge_03_Lite")]
    static SceneObject R03Lite() => Lite(3);

    [Template("UI/RankBadges/RankBadge_04")]
    static SceneObject R04() => Badge(4, postBattle: false);

    [Template("UI/RankBadges/RankBadge_04_PostBattle")]
    static SceneObject R04PostBattle() => Badge(4, postBattle: true);

    [Template("UI/RankBadges/RankBadge_04_Lite")]
    static SceneObject R04Lite() => Lite(4);

    /// <summary>
    /// Last rank on the RankOak shield: the first case in Shield takes everything up to and
    /// including 5.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_05")]
    static SceneObject R05() => Badge(5, postBattle: false);

    [Template("UI/RankBadges/RankBadge_05_PostBattle")]
    static SceneObject R05PostBattle() => Badge(5, postBattle: true);

    [Template("UI/RankBadges/RankBadge_05_Lite")]
    static SceneObject R05Lite() => Lite(5);

    /// <summary>
    /// First rank on RankRed, since 6 fails the test for 5 or less and passes the one for 10 or
    /// less.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_06")]
    static SceneObject R06() => Badge(6, postBattle: false);

    [Template("UI/RankBadges/RankBadge_06_PostBattle")]
    static SceneObject R06PostBattle() => Badge(6, postBattle: true);

    [Template("UI/RankBadges/RankBadge_06_Lite")]
    static SceneObject R06Lite() => Lite(6);

    [Template("UI/RankBadges/RankBadge_07")]
    static SceneObject R07() => Badge(7, postBattle: false);

    [Template("UI/RankBadges/RankBadge_07_PostBattle")]
    static SceneObject R07PostBattle() => Badge(7, postBattle: true);

    /// <summary>
    /// Gives a node named RankBadge_7_Lite with a fixed text of 7 on RankRed art.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_07_Lite")]
    static SceneObject R07Lite() => Lite(7);

    [Template("UI/RankBadges/RankBadge_08")]
    static SceneObject R08() => Badge(8, postBattle: false);

    [Template("UI/RankBadges/RankBadge_08_PostBattle")]
    static SceneObject R08PostBattle() => Badge(8, postBattle: true);

    [Template("UI/RankBadges/RankBadge_08_Lite")]
    static SceneObject R08Lite() => Lite(8);

    [Template("UI/RankBadges/RankBadge_09")]
    static SceneObject R09() => Badge(9, postBattle: false);

    [Template("UI/RankBadges/RankBadge_09_PostBattle")]
    static SceneObject R09PostBattle() => Badge(9, postBattle: true);

    [Template("UI/RankBadges/RankBadge_09_Lite")]
    static SceneObject R09Lite() => Lite(9);

    /// <summary>
    /// Last rank on RankRed. From here on the path and the node's name carry the same digits, as
    /// two-digit ranks need no padding.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_10")]
    static SceneObject R10() => Badge(10, postBattle: false);

    [Template("UI/RankBadges/RankBadge_10_PostBattle")]
    static SceneObject R10PostBattle() => Badge(10, postBattle: true);

    [Template("UI/RankBadges/RankBadge_10_Lite")]
    static SceneObject R10Lite() => Lite(10);

    /// <summary>
    /// First rank on RankTeal, which runs from 11 to 15.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_11")]
    static SceneObject R11() => Badge(11, postBattle: false);

    [Template("UI/RankBadges/RankBadge_11_PostBattle")]
    static SceneObject R11PostBattle() => Badge(11, postBattle: true);

    [Template("UI/RankBadges/RankBadge_11_Lite")]
    static SceneObject R11Lite() => Lite(11);

    [Template("UI/RankBadges/RankBadge_12")]
    static SceneObject R12() => Badge(12, postBattle: false);

    [Template("UI/RankBadges/RankBadge_12_PostBattle")]
    static SceneObject R12PostBattle() => Badge(12, postBattle: true);

    [Template("UI/RankBadges/RankBadge_12_Lite")]
    static SceneObject R12Lite() => Lite(12);

    [Template("UI/RankBadges/RankBadge_13")]
    static SceneObject R13() => Badge(13, postBattle: false);

    /// <summary>
    /// Shield is asked for the same rank in each of the three forms, so this one shares RankTeal
    /// with the plain and light badges of 13.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_13_PostBattle")]
    static SceneObject R13PostBattle() => Badge(13, postBattle: true);

    [Template("UI/RankBadges/RankBadge_13_Lite")]
    static SceneObject R13Lite() => Lite(13);

    [Template("UI/RankBadges/RankBadge_14")]
    static SceneObject R14() => Badge(14, postBattle: false);

    [Template("UI/RankBadges/RankBadge_14_PostBattle")]
    static SceneObject R14PostBattle() => Badge(14, postBattle: true);

    [Template("UI/RankBadges/RankBadge_14_Lite")]
    static SceneObject R14Lite() => Lite(14);

    /// <summary>
    /// Last rank on RankTeal.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_15")]
    static SceneObject R15() => Badge(15, postBattle: false);

    [Template("UI/RankBadges/RankBadge_15_PostBattle")]
    static SceneObject R15PostBattle() => Badge(15, postBattle: true);

    [Template("UI/RankBadges/RankBadge_15_Lite")]
    static SceneObject R15Lite() => Lite(15);

    /// <summary>
    /// First rank on RankGold, which runs from 16 to 20.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_16")]
    static SceneObject R16() => Badge(16, postBattle: false);

    [Template("UI/RankBadges/RankBadge_16_PostBattle")]
    static SceneObject R16PostBattle() => Badge(16, postBattle: true);

    [Template("UI/RankBadges/RankBadge_16_Lite")]
    static SceneObject R16Lite() => Lite(16);

    [Template("UI/RankBadges/RankBadge_17")]
    static SceneObject R17() => Badge(17, postBattle: false);

    [Template("UI/RankBadges/RankBadge_17_PostBattle")]
    static SceneObject R17PostBattle() => Badge(17, postBattle: true);

    [Template("UI/RankBadges/RankBadge_17_Lite")]
    static SceneObject R17Lite() => Lite(17);

    [Template("UI/RankBadges/RankBadge_18")]
    static SceneObject R18() => Badge(18, postBattle: false);

    [Template("UI/RankBadges/RankBadge_18_PostBattle")]
    static SceneObject R18PostBattle() => Badge(18, postBattle: true);

    [Template("UI/RankBadges/RankBadge_18_Lite")]
    static SceneObject R18Lite() => Lite(18);

    [Template("UI/RankBadges/RankBadge_19")]
    static SceneObject R19() => Badge(19, postBattle: false);

    [Template("UI/RankBadges/RankBadge_19_PostBattle")]
    static SceneObject R19PostBattle() => Badge(19, postBattle: true);

    [Template("UI/RankBadges/RankBadge_19_Lite")]
    static SceneObject R19Lite() => Lite(19);

    /// <summary>
    /// Last rank on RankGold.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_20")]
    static SceneObject R20() => Badge(20, postBattle: false);

    [Template("UI/RankBadges/RankBadge_20_PostBattle")]
    static SceneObject R20PostBattle() => Badge(20, postBattle: true);

    [Template("UI/RankBadges/RankBadge_20_Lite")]
    static SceneObject R20Lite() => Lite(20);

    /// <summary>
    /// First rank on RankBlue, a shorter band than those before it: it covers 21, 22 and 23 only.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_21")]
    static SceneObject R21() => Badge(21, postBattle: false);

    [Template("UI/RankBadges/RankBadge_21_PostBattle")]
    static SceneObject R21PostBattle() => Badge(21, postBattle: true);

    [Template("UI/RankBadges/RankBadge_21_Lite")]
    static SceneObject R21Lite() => Lite(21);

    [Template("UI/RankBadges/RankBadge_22")]
    static SceneObject R22() => Badge(22, postBattle: false);

    [Template("UI/RankBadges/RankBadge_22_PostBattle")]
    static SceneObject R22PostBattle() => Badge(22, postBattle: true);

    [Template("UI/RankBadges/RankBadge_22_Lite")]
    static SceneObject R22Lite() => Lite(22);

    /// <summary>
    /// Last rank on RankBlue.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_23")]
    static SceneObject R23() => Badge(23, postBattle: false);

    [Template("UI/RankBadges/RankBadge_23_PostBattle")]
    static SceneObject R23PostBattle() => Badge(23, postBattle: true);

    [Template("UI/RankBadges/RankBadge_23_Lite")]
    static SceneObject R23Lite() => Lite(23);

    /// <summary>
    /// Rank 24 has a case of its own in Shield, yet it gives the same RankHeath art as the case
    /// after it, so 24 and 25 differ only by name and number.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_24")]
    static SceneObject R24() => Badge(24, postBattle: false);

    [Template("UI/RankBadges/RankBadge_24_PostBattle")]
    static SceneObject R24PostBattle() => Badge(24, postBattle: true);

    [Template("UI/RankBadges/RankBadge_24_Lite")]
    static SceneObject R24Lite() => Lite(24);

    /// <summary>
    /// Rank 25 reaches the default case in Shield, as would any higher number, so adding a rank
    /// above it gives RankHeath unless a case is added.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_25")]
    static SceneObject R25() => Badge(25, postBattle: false);

    [Template("UI/RankBadges/RankBadge_25_PostBattle")]
    static SceneObject R25PostBattle() => Badge(25, postBattle: true);

    /// <summary>
    /// The light form writes the 25 as plain digits on its art, as it does for the other ranks.
    /// </summary>
    [Template("UI/RankBadges/RankBadge_25_Lite")]
    static SceneObject R25Lite() => Lite(25);
}
