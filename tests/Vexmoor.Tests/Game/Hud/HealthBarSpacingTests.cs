using Vexmoor.Engine;
using Vexmoor.Game.Hud;

namespace Vexmoor.Tests.Game.Hud;

/// <summary>The bars of a crowd stand apart: each one placed rises above those it would cover.</summary>
public sealed class HealthBarSpacingTests
{
    static readonly Vector2 BarSize = new(67, 22);

    static Rect Bar(float x, float y) => new(new Vector2(x, y), BarSize);

    /// <summary>Settles the bars in order, as the overlays do once a frame; gives each bar's height.</summary>
    static float[] Settled(params Rect[] bars)
    {
        var placed = new List<Rect>();
        foreach (var bar in bars)
            placed.Add(BattleUIManager.Settle(bar, placed));
        return [.. placed.Select(r => r.y)];
    }

    [Fact]
    public void Bars_of_a_crowd_rise_one_above_the_other_and_apart_ones_stay_put()
    {
        // Three units on one spot and a fourth a little aside under them; one well apart.
        var heights = Settled(Bar(100, 100), Bar(104, 102), Bar(96, 98), Bar(130, 95), Bar(400, 100));
        Assert.Equal(100, heights[0]);
        Assert.Equal(124, heights[1]);
        Assert.Equal(148, heights[2]);
        Assert.Equal(172, heights[3]);
        Assert.Equal(100, heights[4]);
        // No two overlap.
        var rects = heights.Select((y, i) => Bar(new[] { 100f, 104, 96, 130, 400 }[i], y)).ToArray();
        for (var i = 0; i < rects.Length; i++)
        for (var j = i + 1; j < rects.Length; j++)
            Assert.False(rects[i].Overlaps(rects[j]), $"bars {i} and {j} overlap");
    }

    [Fact]
    public void A_swarm_stops_rising_after_a_few_bars_instead_of_building_a_tower()
    {
        var swarm = Enumerable.Range(0, 10).Select(_ => Bar(100, 100)).ToArray();
        var heights = Settled(swarm);
        Assert.True(heights.Max() <= 100 + BattleUIManager.MostBarsRaised * (BarSize.y + 2) + 0.01f);
    }
}
