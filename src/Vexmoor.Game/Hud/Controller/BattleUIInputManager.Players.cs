using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

// Both players' names, guilds and scores, and their leader-charge bars.
public partial class BattleUIInputManager
{
    public UIText? localPlayerName;
    public UIText? remotePlayerName;
    public UIText? localPlayerGuildName;
    public UIText? remotePlayerGuildName;
    public UIText? localPlayerScore;
    public UIText? remotePlayerScore;

    public SceneObject? leaderCoolDownUI;
    public Slider? localLeaderChargeSlider;
    public Slider? remoteLeaderChargeSlider;
    public Slider? localLeaderCostSlider;
    public Slider? remoteLeaderCostSlider;
    public Image? localLeaderReadySlider;
    public Image? remoteLeaderReadySlider;
    public SceneObject? localLeaderBurst;
    public SceneObject? remoteLeaderBurst;
    public Image? localLeaderTopPortrait;
    public Image? remoteLeaderTopPortrait;

    /// <summary>The rank number on each side's shield.</summary>
    public UIText? localRankLabel;
    public UIText? remoteRankLabel;

    public void SetLocalPlayerName(string text) => Write(localPlayerName, text);

    public void SetRemotePlayerName(string text) => Write(remotePlayerName, text);

    public void SetLocalPlayerGuildName(string text) => Write(localPlayerGuildName, text);

    // TODO(RankBadgeHost): the badges Initialize, InitializeByRank and the one-frame re-layout; until then the
    // shields show the rank number.
    public void SetLocalRankBadge(int rank) => WriteRank(localRankLabel, rank);

    public void SetLocalReplayRankBadge(int rank, int numStars, int elo) => WriteRank(localRankLabel, rank);

    public void SetRemoteRankBadge(int rank, int numStars, int elo) => WriteRank(remoteRankLabel, rank);

    static void WriteRank(UIText? label, int rank) =>
        Write(label, rank >= 1 ? rank.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");

    public void SetRemotePlayerGuildName(string text) => Write(remotePlayerGuildName, text);

    /// <summary>Both score labels, the local side's first.</summary>
    public void SetScores(string local, string remote)
    {
        Write(localPlayerScore, local);
        Write(remotePlayerScore, remote);
    }

    static void Write(UIText? label, string text)
    {
        if (label)
            label!.text = text;
    }

    void InitLeaderSliders()
    {
        foreach (
            var slider in (Slider?[])
                [localLeaderChargeSlider, remoteLeaderChargeSlider, localLeaderCostSlider, remoteLeaderCostSlider]
        )
            if (slider)
                slider!.value = 0f;
        foreach (var ready in (Image?[])[localLeaderReadySlider, remoteLeaderReadySlider])
            if (ready)
                ready!.fillAmount = 0f;
    }

    /// <summary>The side's bar: the cost marker where the charge is enough; both bursts stop.</summary>
    public void InitLeaderBar(float costPosition, string portrait, bool local)
    {
        var cost = local ? localLeaderCostSlider : remoteLeaderCostSlider;
        if (cost)
            cost!.value = costPosition;
        var image = local ? localLeaderTopPortrait : remoteLeaderTopPortrait;
        if (image)
            UIManager.SetSprite(image!, portrait, false, true);
        localLeaderBurst?.SetActive(false);
        remoteLeaderBurst?.SetActive(false);
    }

    public void SetLeaderChargeValue(float value, bool local)
    {
        var charge = local ? localLeaderChargeSlider : remoteLeaderChargeSlider;
        if (charge)
            charge!.value = value;
    }

    public float GetLeaderChargeValue(bool local)
    {
        var charge = local ? localLeaderChargeSlider : remoteLeaderChargeSlider;
        return charge ? charge!.value : 0f;
    }

    /// <summary>Only a change switches the highlight, so a bar already lit keeps its fill.</summary>
    public void ShowLeaderReadyBar(bool show, bool local)
    {
        var ready = local ? localLeaderReadySlider : remoteLeaderReadySlider;
        if (!ready || ready!.sceneObject.activeSelf == show)
            return;
        ready.sceneObject.SetActive(show);
        if (show)
            ready.fillAmount = 1f;
    }
}
