using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Profile;

/// <summary>The frame in which a card of a newly reached tier turns over during an account level-up.</summary>
public class PlayerLevelUpCardAnimContainer : UIElement
{
    public AnimationClip? showAnim;
    public SceneObject? cardBackCommon;
    public SceneObject? cardBackRare;
    public SceneObject? cardBackEpic;
    public SceneObject? cardBackLegendary;

    /// <summary>The back of the rarity; any other value leaves all four hidden.</summary>
    public void SetRarity(RarityType rarityType)
    {
        var backs = new[] { cardBackCommon, cardBackRare, cardBackEpic, cardBackLegendary };
        for (int i = 0; i < backs.Length; i++)
            backs[i]?.SetActive(i == (int)rarityType);
    }

    public void Play()
    {
        sceneObject.SetActive(true);
        if (showAnim != null)
            PlayAnimation(showAnim, null);
    }
}
