using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Gallery;

/// <summary>
/// The six currency reward effects side by side, each thrown out of a reward below and pulled into its counter above:
/// one picture early in the throw, one while the pull brings them in.
/// </summary>
static class BurstSheet
{
    static readonly (string path, string icon, string title)[] Effects =
    [
        (Paths.Templates.UI.BURST_CURRENCY_STANDARD, "Gold", "Gold"),
        (Paths.Templates.UI.BURST_CURRENCY_STANDARD_01, "Gold", "Gold, poured"),
        (Paths.Templates.UI.BURST_CURRENCY_PREMIUM, "Gems", "Gems"),
        (Paths.Templates.UI.BURST_CURRENCY_PREMIUM_01, "Gems", "Gems, poured"),
        (Paths.Templates.UI.BURST_CURRENCY_CONTENT, "Wool", "Wool"),
        (Paths.Templates.UI.BURST_CURRENCY_CONTENT_01, "Wool", "Wool, poured"),
    ];

    [GallerySheet("ui/bursts-thrown", width = 1920, height = 1080, frames = 15)]
    static void Thrown() => Sheet();

    [GallerySheet("ui/bursts-pulled", width = 1920, height = 1080, frames = 50)]
    static void Pulled() => Sheet();

    static void Sheet()
    {
        Templates.Register(typeof(BurstSheet).Assembly);
        var canvas = ControlsSheet.Stage();
        new SceneObject("Effects").AddComponent<BattleVFXManager>();
        var spots = new List<(string path, Transform from, Transform to)>();
        for (var i = 0; i < Effects.Length; i++)
        {
            var (path, icon, title) = Effects[i];
            var x = 40 + i * 310f;
            ControlsSheet.Heading(canvas, title, x, 24, 280);
            var counter = MenuKit.Counter(icon, out var amount).Put(canvas, x + 30, 110, 220, 64);
            amount.SetValue(1250);
            var reward = KitBuilder.Icon("Tome", 110).sceneObject.Put(canvas, x + 85, 820, 110, 110);
            spots.Add((path, reward.transform, counter.transform));
        }
        // The pieces leave from where the rewards are drawn: the canvas takes its size on the first frame.
        Vexmoor.Engine.Engine.Step(1f / 60f);
        foreach (var (path, from, to) in spots)
            RewardParticleSystem.Emit(path, 60, from, false, to);
    }

    // Top-left placing in sheet units, y downwards.
    static SceneObject Put(this SceneObject o, Canvas canvas, float x, float y, float w, float h)
    {
        o.transform.SetParent(canvas.transform, false);
        o.Place(Vector2.zero, new Vector2(x, 1080 - y - h), new Vector2(w, h));
        return o;
    }
}
