/*
 * Turns a rank into a row of star images and switches those stars on and off. SetStarSet picks the
 * group that fits the rank's star count, wraps each image in a Star and returns the row, which
 * currentStars also keeps for HideStars. The returned array and currentStars hold the same Star
 * objects, so a change made through one shows in the other. Each Star changes its sprite, plays a
 * clip, or does both, and works without an image or animation player.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Animation = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.UI;

/// <summary>
/// The row of stars of a badge: one of the prepared groups of two to six star images. The training rank spans six
/// stars, the others two to five.
/// </summary>
public class RankBadgeStarSet : UIElement
{
    public const string StarOnPath = "UI/RankBadges/StarOn";
    public const string StarOffPath = "UI/RankBadges/StarOff";

    public SceneObject? starSetTwo;
    public SceneObject? starSetThree;
    public SceneObject? starSetFour;
    public SceneObject? starSetFive;
    public SceneObject? starSetSix;
    public List<Star> currentStars = [];
    public float starSpawnAnimDelay = 0.3f;

    /// <summary>One star: its image, its animation player, and whether the rank shows it and it is lit.</summary>
    public sealed class Star
    {
        public Animation? animation;
        public Image? starSprite;
        public readonly string starSpritePath_On = StarOnPath;
        public readonly string starSpritePath_Off = StarOffPath;
        /// <summary>
        /// The badge writes active and unlocked when it redraws. Clips and sprite changes leave
        /// both alone, so after an animated shift isLit can differ from unlocked.
        /// </summary>
        public bool active;
        public bool unlocked;

        public void SetImage(Image? image)
        {
            // Clearing the image clears the animation player with it, so no clip is played on a
            // former image.
            starSprite = image;
            animation = image ? image!.GetComponent<Animation>() : null;
        }

        public void SpawnStar() => Play("RankStarSpawn");

        public void DespawnStar() => Play("RankStarDespawn");

        public void TurnOnStar()
        {
            AudioManager.current?.Play("Post Battle Star Up");
            SetSprite(true);
            if (animation && animation!.GetClip("RankStarUnlock") != null)
                animation.Play("RankStarUnlock");
        }

        public void TurnOffStar()
        {
            AudioManager.current?.Play("Post Battle Star Down");
            SetSprite(false);
            Play("RankStarDespawn");
        }

        /// <summary>
        /// A missing image ends this before SetSprite, so isLit keeps its last value, whereas
        /// TurnOnStar and TurnOffStar update isLit even then.
        /// </summary>
        public void SetStarStateInstantly(bool isOn)
        {
            if (!starSprite)
            {
                LogManager.LogWarning(
                    typeof(RankBadgeStarSet),
                    null,
                    "Star tried to set sprite without image reference set! Aborting..."
                );
                return;
            }
            SetSprite(isOn);
        }

        /// <summary>Whether the star's image shows the lit sprite.</summary>
        public bool isLit { get; private set; }

        void SetSprite(bool on)
        {
            isLit = on;
            if (starSprite)
                UIManager.SetSprite(starSprite!, on ? starSpritePath_On : starSpritePath_Off, false, false);
        }

        void Play(string clip)
        {
            // A clip the player does not hold is skipped.
            if (animation && animation!.GetClip(clip) != null)
                animation.Play(clip);
        }
    }

    /// <summary>Builds the row for the rank: the group of its star count; stars spawn one by one unless immediate.</summary>
    public Star[] SetStarSet(int rank, out Image[] images, bool immediate)
    {
        currentStars = [];
        SceneObject?[] groups = [starSetTwo, starSetThree, starSetFour, starSetFive, starSetSix];
        foreach (var g in groups)
            g?.SetActive(false);
        int n = GameDataManager.GetNumberStarsInRank(rank);
        // Counts 2 to 6 map to indexes 0 to 4, so 3 stars take groups[1], which is starSetThree.
        // Another count finds no group: every group stays hidden and both results are empty.
        var group = n >= 2 && n - 2 < groups.Length ? groups[n - 2] : null;
        var found = new List<Image>();
        if (group)
        {
            group!.SetActive(true);
            // Only direct children with an Image become stars. Their child order becomes the star
            // index by which the badge lights them.
            for (int i = 0; i < group.transform.childCount; i++)
                if (group.transform.GetChild(i).GetComponent<Image>() is { } image)
                    found.Add(image);
        }
        // Ceiling(i + 0.01) equals i + 1, so with a delay of 0.3 the stars spawn at 0.3, 0.6, 0.9
        // and so on. Without a callback manager no spawn clip is scheduled, but the star still
        // joins the row.
        for (int i = 0; i < found.Count; i++)
        {
            var star = new Star();
            star.SetImage(found[i]);
            if (immediate)
                star.SetStarStateInstantly(true);
            else if (CallbackManager.accessible)
                CallbackManager.instance!.DoLater(star.SpawnStar, MathF.Ceiling(i + 0.01f) * starSpawnAnimDelay);
            currentStars.Add(star);
        }
        images = [.. found];
        return [.. currentStars];
    }

    /// <summary>
    /// The animated path only plays the despawn clip and leaves sprite and isLit as they were; the
    /// immediate path swaps in the unlit sprite.
    /// </summary>
    public void HideStars(bool immediate)
    {
        foreach (var star in currentStars)
        {
            if (immediate)
                star.SetStarStateInstantly(false);
            else
                star.DespawnStar();
        }
    }
}
