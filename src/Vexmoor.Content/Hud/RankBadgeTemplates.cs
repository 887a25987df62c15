/*
 * Builds the rank badges and the special badges that can stand in their place. Badge turns a rank
 * into a name and a shield and passes them to BadgeOf, which makes the full badge with its glow,
 * label and star groups and wires them to RankBadgeUI. Special reuses BadgeOf for the tournament
 * and disconnect badges and builds a plain shield with a text for replays. Lite and FriendlyGuild
 * lay out their own smaller trees. Rank text, glow and star count are left for the components to
 * set later.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using static Vexmoor.Content.Hud.HudArt;
using Animation = Vexmoor.Engine.Animation.Animation;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

/// <summary>
/// Rank badges: a laurelled shield in the league's colour with the rank on it, its stars beneath, and the special
/// badges of training, replays, guild battles, tournaments and a lost connection.
/// </summary>
static partial class RankBadgeTemplates
{
    /// <summary>The shield of each league: wood, bronze, silver, gold, platinum, diamond and champions.</summary>
    static string Shield(int rank) =>
        rank switch
        {
            <= 5 => "RankOak",
            <= 10 => "RankRed",
            <= 15 => "RankTeal",
            <= 20 => "RankGold",
            <= 23 => "RankBlue",
            24 => "RankHeath",
            _ => "RankHeath",
        };

    /// <summary>
    /// Badge(7, false), for example, gives the name RankBadge_7, the RankRed shield and stars of
    /// 28. The rank itself is not stored on the badge.
    /// </summary>
    static SceneObject Badge(int rank, bool postBattle) => BadgeOf("RankBadge_" + rank, Shield(rank), postBattle);

    static SceneObject BadgeOf(string name, string shield, bool postBattle)
    {
        var root = KitBuilder.Node(name, new Vector2(120, 120));
        root.AddComponent<CanvasGroup>();
        var badge = Element<RankBadgeUI>(root);
        var art = Picture("Shield", shield);
        art.preserveAspect = true;
        KitBuilder.Stretch(art.rectTransform);
        // Alpha is 0, so the glow is present but invisible until its colour is changed through
        // leagueGlowImage.
        var glow = Picture("Glow", "GlowGold", new Color(1, 1, 1, 0));
        // A negative inset pushes the edges outward: the glow spans 180 on the 120 badge and shows
        // around the shield.
        KitBuilder.Stretch(glow.rectTransform, -30);
        var banner = KitBuilder.Node("Banner");
        KitBuilder.Stretch(banner.Rect());
        var label = Loud("", 40);
        label.sceneObject.Inside(root, 0, 34, 120, 48);
        root.With(glow.sceneObject, art.sceneObject, banner);
        // The label was placed in the root before the pictures were added, so it is moved to the
        // end here; otherwise the shield would cover it.
        label.transform.SetAsLastSibling();
        badge.rankLabels = [label];
        badge.banner = banner;
        badge.leagueGlowImage = glow;
        badge.newLeagueSpawn = Clips.Show;
        badge.preNewBadgeAnim = Clips.Hide;
        badge.rankLabelUp = Clips.Press;
        badge.rankLabelChangeDelay = 0.06f;
        badge.internalStars = Stars(root, postBattle ? 34f : 28f);
        return root;
    }

    /// <summary>
    /// The star groups under the shield, two to six stars wide. The training rank spans six, drawn smaller so that
    /// the row is no wider than five: the home banner holds five across.
    /// </summary>
    static RankBadgeStarSet Stars(SceneObject badge, float size)
    {
        var row = KitBuilder.Node("Stars");
        // The row is wider than the badge, so it starts at -40 to stay centred: -40 + 200 / 2 =
        // 60, the middle of 120.
        row.Inside(badge, -40, 104, 200, size + 8);
        var set = Element<RankBadgeStarSet>(row);
        SceneObject Group(int n)
        {
            // Six stars share the width of five: at size 28 each is 28 * 5 / 6, about 23.3. Groups
            // of five or fewer keep the full size.
            float side = n > 5 ? size * 5 / n : size;
            var group = KitBuilder.Node(n + " Stars");
            KitBuilder.Stretch(group.Rect());
            var layout = group.AddComponent<HorizontalLayoutGroup>()!;
            layout.spacing = 2;
            layout.childAlignment = TextAnchor.MiddleCenter;
            layout.childForceExpandWidth = false;
            for (int i = 0; i < n; i++)
            {
                var star = KitBuilder.Picture("Star", KitBuilder.Sprite(RankBadgeStarSet.StarOffPath));
                star.preserveAspect = true;
                star.sceneObject.Sized(side, side);
                var player = star.sceneObject.AddComponent<Animation>()!;
                // Each clip is registered under a second name, and code that plays a star's
                // animation by name depends on these exact strings.
                player.AddClip(Clips.Show, "RankStarSpawn");
                player.AddClip(Clips.Press, "RankStarUnlock");
                player.AddClip(Clips.Hide, "RankStarDespawn");
                player.clip = Clips.Press;
                player.playAutomatically = false;
                group.With(star.sceneObject);
            }
            // Each group starts hidden, and they all fill the same row, so only one should be
            // active at a time.
            group.SetActive(false);
            row.With(group);
            return group;
        }
        set.starSetTwo = Group(2);
        set.starSetThree = Group(3);
        set.starSetFour = Group(4);
        set.starSetFive = Group(5);
        set.starSetSix = Group(6);
        return set;
    }

    /// <summary>
    /// The number is formatted with the invariant culture, so the text does not change with the
    /// player's locale.
    /// </summary>
    static SceneObject Lite(int rank)
    {
        var art = Picture("RankBadge_" + rank + "_Lite", Shield(rank));
        art.preserveAspect = true;
        art.sceneObject.Rect().sizeDelta = new Vector2(60, 60);
        var label = Loud(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), 22);
        label.sceneObject.Inside(art.sceneObject, 0, 16, 60, 26);
        return art.sceneObject;
    }

    /// <summary>
    /// The only caller that passes false, and so the only one whose text key is used.
    /// </summary>
    [Template(RankBadgeHost.ReplayBannerTemplatePath)]
    static SceneObject Replay() => Special("ReplayBanner", "RankTeal", "REPLAY", withBadge: false);

    [Template(RankBadgeHost.RankBadgeTournamentArenaTemplatePath)]
    static SceneObject Tournament() => Special("TournamentArenaBadge", "RankGold", "", withBadge: true);

    [Template(RankBadgeHost.DisconnectBadge)]
    static SceneObject Disconnect() => Special("DisconnectBadge", "RankRed", "", withBadge: true);

    [Template(RankBadgeHost.RankBadgeFriendlyGuildTemplatePath)]
    static SceneObject FriendlyGuild()
    {
        var root = KitBuilder.Node("FriendlyGuildBadge", new Vector2(120, 120));
        var shield = Picture("Shield", "RankHeath");
        shield.preserveAspect = true;
        KitBuilder.Stretch(shield.rectTransform);
        // Built without a picture; the guild's own icon is supplied later through guildIcon.
        var icon = KitBuilder.Picture("Guild Icon", null);
        icon.preserveAspect = true;
        icon.sceneObject.Inside(root, 30, 26, 60, 60);
        root.With(shield.sceneObject, icon.sceneObject);
        root.AddComponent<PostBattleGuildBadgeUI>()!.guildIcon = icon;
        return root;
    }

    static SceneObject Special(string name, string shield, string key, bool withBadge)
    {
        // With a badge, BadgeOf's result is returned as it stands and key is ignored; the shield
        // and text below are built only for the plain form.
        var root = withBadge ? BadgeOf(name, shield, false) : KitBuilder.Node(name, new Vector2(120, 120));
        if (withBadge)
            return root;
        var art = Picture("Shield", shield);
        art.preserveAspect = true;
        KitBuilder.Stretch(art.rectTransform);
        var label = Loud("", Theme.Size.Caption);
        label.SetTemplateText(key, true);
        label.sceneObject.Inside(root, 0, 44, 120, 30);
        root.With(art.sceneObject, label.sceneObject);
        return root;
    }
}
