using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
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

    /// <summary>Shown behind a side's cameo while its leader is on the field.</summary>
    public SceneObject? localLeaderActiveMarker;
    public SceneObject? remoteLeaderActiveMarker;
    public Image? localLeaderTopPortrait;
    public Image? remoteLeaderTopPortrait;

    public RankBadgeHost? localBadge;
    public RankBadgeHost? remoteBadge;

    public void SetLocalPlayerName(string text) => Write(localPlayerName, text);

    public void SetRemotePlayerName(string text) => Write(remotePlayerName, text);

    public void SetLocalPlayerGuildName(string text) => Write(localPlayerGuildName, text);

    /// <summary>The signed-in player's own badge; the rank given is not used.</summary>
    public void SetLocalRankBadge(int rank) => localBadge?.Initialize();

    public void SetLocalReplayRankBadge(int rank, int numStars, int elo) =>
        localBadge?.InitializeByRank(rank, numStars, elo, false);

    /// <summary>The opponent's badge; the banners lay themselves out again a frame later, around the new badge.</summary>
    public void SetRemoteRankBadge(int rank, int numStars, int elo)
    {
        remoteBadge?.InitializeByRank(rank, numStars, elo, false);
        if (CallbackManager.accessible)
            CallbackManager.instance!.DoLater(
                () =>
                {
                    subCanvasStatic?.ForceReinitElements();
                    hudElement?.ForceReinitElements();
                },
                1,
                CallbackManager.CallbackSchedule.Frame
            );
    }

    public void SetRemotePlayerGuildName(string text) => Write(remotePlayerGuildName, text);

    /// <summary>
    /// A side's point: a token comes up over the ruin, stays on that spot of the screen, then flies to the side's
    /// score, which shows the new number when it lands. Without a token the score shows at once.
    /// </summary>
    public void ShowScoreToken(bool local, Transform? ruin, int score)
    {
        var label = local ? localPlayerScore : remotePlayerScore;
        string text = score.ToString(CultureInfo.InvariantCulture);
        var token =
            ruin != null
                ? OverlayElement.Create<TowerDestructionGlyph>(
                    TowerDestructionGlyph.TemplatePath,
                    ruin,
                    new Vector3(0f, 2f, 0f)
                )
                : null;
        if (token == null || !label)
        {
            Write(label, text);
            return;
        }
        token.SetScreenTarget(token.transform.position, null);
        void Fly()
        {
            if (!token || !label)
                return;
            var target = label!.transform.parent ?? label.transform;
            // The overlays lie under the HUD; on its way to the score the token rises above the header it lands on.
            token.transform.SetParent(transform, true);
            token.SetScreenTarget(
                target.position,
                () =>
                {
                    Write(label, text);
                    token.Hide();
                    target.GetComponent<Engine.Animation.Animation>()?.Play();
                }
            );
        }
        float delay = token.durationBeforeMoveToScore + (score - 1) * 0.2f;
        if (CallbackManager.accessible)
            CallbackManager.instance!.DoLater(Fly, delay, CallbackManager.CallbackSchedule.RealTime);
        else
            Fly();
    }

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
        localLeaderActiveMarker?.SetActive(false);
        remoteLeaderActiveMarker?.SetActive(false);
    }

    /// <summary>The side's leader meter bursts: its particles start again from the first.</summary>
    public void PlayLeaderBurst(bool local)
    {
        var burst = local ? localLeaderBurst : remoteLeaderBurst;
        if (burst == null)
            return;
        burst.SetActive(true);
        foreach (var system in burst.GetComponentsInChildren<Vexmoor.Engine.Particles.ParticleSystem>(true))
        {
            system.Clear();
            system.Play();
        }
    }

    public void ShowLeaderActiveMarker(bool show, bool local)
    {
        var marker = local ? localLeaderActiveMarker : remoteLeaderActiveMarker;
        if (marker != null && marker.activeSelf != show)
            marker.SetActive(show);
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
