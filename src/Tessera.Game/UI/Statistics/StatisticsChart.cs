using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Statistics;

/// <summary>
/// The small chart of the statistics dialog: one upright bar per game of the last fifty, oldest at
/// the left, each as tall as its score against the best of them; the latest game's bar is drawn in
/// full colour and the others a little dimmer. Without a game it says so.
/// </summary>
public sealed class StatisticsChart : Component
{
    public const string EmptyText = "No games yet";

    /// <summary>The bars, left to right, made by the builder; each is an image turned a quarter turn (its width runs upwards).</summary>
    public List<UIImage> bars = new();

    /// <summary>The height of the tallest bar and the shortest a bar is drawn, in design units.</summary>
    public float height = 1.5f;
    public float shortest = 0.1f;

    /// <summary>Where the bars begin (the left edge, in the chart's units) and how wide they may spread.</summary>
    public float left;
    public float span = 6f;

    /// <summary>However few the games, the bars are spread as if there were at least this many, so one game is no slab.</summary>
    public const int FewestSlots = 10;

    /// <summary>A bar's share of its slot; the rest is the gap to the next.</summary>
    public const float BarShare = 0.72f;

    public UILabel? labelEmpty;

    /// <summary>The best score of the games shown, over the chart.</summary>
    public UILabel? labelBest;

    public Rgba latest = Rgba.White;
    public Rgba earlier = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>The bars of the last games shown, oldest first.</summary>
    public int Shown { get; private set; }

    private readonly Utilities.KeptText<long> _bestText = new(top => "Best " + StatisticsText.Count(top));

    public void Show(IReadOnlyList<long> scores)
    {
        var first = Math.Max(0, scores.Count - bars.Count);
        Shown = scores.Count - first;
        long top = 0;
        for (int i = first; i < scores.Count; i++) top = Math.Max(top, scores[i]);
        // The games shown share the chart's width: a few games are not squeezed into the slots of fifty.
        var pitch = span / Math.Max(Shown, FewestSlots);
        var thickness = pitch * BarShare;

        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            bar.GameObject.SetActive(i < Shown);
            if (i >= Shown) continue;
            var score = scores[first + i];
            var least = Math.Min(shortest, thickness);
            var length = top <= 0 ? least : Math.Max(least, height * (float)((double)score / top));
            bar.Size = new Vector2(length, thickness);
            bar.Transform.LocalPosition = new Vector3(left + pitch * (i + 0.5f), length / 2, 0);
            bar.Color = i == Shown - 1 ? latest : earlier;
        }
        labelEmpty?.GameObject.SetActive(Shown == 0);
        if (labelBest is not null)
        {
            labelBest.GameObject.SetActive(Shown > 0);
            labelBest.Text = _bestText.For(top);
        }
    }

    /// <summary>The drawn height of the bar of the <paramref name="index"/>th game shown (0 = oldest).</summary>
    public float BarHeight(int index) => bars[index].Size.X;
}
