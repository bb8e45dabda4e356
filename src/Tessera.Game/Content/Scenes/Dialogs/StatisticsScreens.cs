using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game.Statistics;
using Tessera.Game.UI.Statistics;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>
/// Builds the statistics dialog of a gameplay screen: three headline figures in boxes under the
/// title (games, best, time played), the list of the other figures on strips, the combos by size
/// in five small boxes, and the chart of the last fifty games at the bottom. Sizes are design units,
/// relative to the panel's centre.
/// </summary>
internal static class StatisticsScreens
{
    public const string Title = "Statistics";
    public static readonly Vector2 PanelSize = new(6.4f, 11.25f);

    private const float ContentWidth = 5.6f;
    private const float RowPitch = 0.45f;
    private const float ChartHeight = 1.2f;

    // From the top down, the centres of the parts: under the banner (about a fifth of the panel) the
    // headline boxes, the rows of the list, the combos' caption and boxes, the chart's caption and
    // its base line.
    private static readonly float Top = PanelSize.Y / 2 - PanelSize.Y * 0.19f - 0.2f;
    private static readonly float HeadlineY = Top - 0.6f;
    private static readonly float FirstRowY = HeadlineY - 1.0f;
    private static readonly float CombosCaptionY = FirstRowY - 8 * RowPitch - 0.48f;
    private static readonly float CombosY = CombosCaptionY - 0.58f;
    private static readonly float ChartCaptionY = CombosY - 0.72f;
    private static readonly float ChartBaseY = ChartCaptionY - 0.33f - ChartHeight;

    private static readonly Rgba Muted = Rgba.FromHex("#B9B3E6");

    public static StatisticsDialog? Build(DialogKit kit)
    {
        var (dialog, panel) = kit.Dialog<StatisticsDialog>("StatisticsDialog", Title, PanelSize);
        dialog.buttonClose = kit.CloseButton(panel, PanelSize);

        dialog.labelGames = Headline(kit, panel, -2.0f, "Games");
        dialog.labelBest = Headline(kit, panel, 0f, "Best");
        dialog.labelTime = Headline(kit, panel, 2.0f, "Time played");

        var rows = new (string Caption, Action<UILabel> Keep)[]
        {
            ("Mean score", l => dialog.labelMean = l),
            ("Median score", l => dialog.labelMedian = l),
            ("Lines cleared", l => dialog.labelLines = l),
            ("Whole-board clears", l => dialog.labelBoardClears = l),
            ("Bombs used", l => dialog.labelBombs = l),
            ("Continues used", l => dialog.labelContinues = l),
            ("Rotate items earned", l => dialog.labelRotateEarned = l),
            ("Rotate items spent", l => dialog.labelRotateSpent = l),
            ("Daily streak", l => dialog.labelDailyStreak = l),
        };
        for (int i = 0; i < rows.Length; i++) rows[i].Keep(Row(kit, panel, FirstRowY - i * RowPitch, rows[i].Caption, i % 2 == 0));

        Combos(kit, panel, dialog);
        dialog.chart = Chart(kit, panel);
        return dialog;
    }

    // A figure in a box of its own: its caption above, the number large under it.
    private static UILabel Headline(DialogKit kit, Transform panel, float x, string caption)
    {
        kit.Image("Box " + caption, panel, new Vector3(x, HeadlineY, 0), kit.Art.Sprite("slot"), new Vector2(1.9f, 1.15f));
        var title = kit.Label("Caption " + caption, panel, new Vector3(x, HeadlineY + 0.29f, 0), new Vector2(1.8f, 0.36f), 0.27f, caption);
        title.Color = DialogKit.Gold;
        var value = kit.Label(caption, panel, new Vector3(x, HeadlineY - 0.16f, 0), new Vector2(1.8f, 0.6f), 0.44f, "0");
        value.Outline = DialogKit.TextOutline;
        return value;
    }

    // One figure of the list: its caption on the left, its value on the right, every other row on a strip.
    private static UILabel Row(DialogKit kit, Transform panel, float y, string caption, bool strip)
    {
        if (strip) kit.Image("Strip " + caption, panel, new Vector3(0, y, 0), kit.Art.Sprite("bar_bg"), new Vector2(ContentWidth + 0.2f, 0.44f));
        var left = -ContentWidth / 2 + 0.15f;
        var name = kit.Label("Caption " + caption, panel, new Vector3(left + 1.9f, y, 0), new Vector2(3.8f, 0.4f), 0.3f, caption);
        name.Alignment = TextAlign.Left;
        name.Outline = DialogKit.TextOutline;
        var right = ContentWidth / 2 - 0.15f;
        var value = kit.Label(caption, panel, new Vector3(right - 1.0f, y, 0), new Vector2(2.0f, 0.4f), 0.32f, "0");
        value.Alignment = TextAlign.Right;
        value.Outline = DialogKit.TextOutline;
        return value;
    }

    // The combos of two to six lines, each in a small box: the count over its size.
    private static void Combos(DialogKit kit, Transform panel, StatisticsDialog dialog)
    {
        const float pitch = 1.12f;
        var boxY = CombosY;
        var caption = kit.Label("Caption Combos", panel, new Vector3(0, CombosCaptionY, 0), new Vector2(ContentWidth, 0.36f), 0.27f, "Combos by lines cleared at once");
        caption.Color = DialogKit.Gold;
        var sizes = PlayStatistics.LargestCombo - PlayStatistics.SmallestCombo + 1;
        for (int i = 0; i < sizes; i++)
        {
            var lines = PlayStatistics.SmallestCombo + i;
            var x = (i - (sizes - 1) / 2f) * pitch;
            kit.Image("Box Combo " + lines, panel, new Vector3(x, boxY, 0), kit.Art.Sprite("slot"), new Vector2(1.02f, 0.8f));
            var size = kit.Label("Size " + lines, panel, new Vector3(x, boxY + 0.19f, 0), new Vector2(1.0f, 0.3f), 0.25f, "×" + lines);
            size.Color = Muted;
            var count = kit.Label("Combo " + lines, panel, new Vector3(x, boxY - 0.1f, 0), new Vector2(1.0f, 0.42f), 0.34f, "0");
            count.Outline = DialogKit.TextOutline;
            dialog.labelCombos[i] = count;
        }
    }

    // The last fifty games: a bar per game standing on the chart's base line, in a box.
    private static StatisticsChart Chart(DialogKit kit, Transform panel)
    {
        var left = -ContentWidth / 2;
        var title = kit.Label("Caption Chart", panel, new Vector3(left + 1.6f, ChartCaptionY, 0), new Vector2(3.2f, 0.36f), 0.27f, $"Last {PlayStatistics.ChartGames} games");
        title.Alignment = TextAlign.Left;
        title.Color = DialogKit.Gold;

        kit.Image("Chart Box", panel, new Vector3(0, ChartBaseY + ChartHeight / 2 + 0.02f, 0), kit.Art.Sprite("slot"), new Vector2(ContentWidth + 0.2f, ChartHeight + 0.3f));
        var chartObject = new GameObject(kit.World, "Chart", panel);
        chartObject.Transform.LocalPosition = new Vector3(0, ChartBaseY, 0);
        var chart = chartObject.AddComponent<StatisticsChart>();
        chart.height = ChartHeight;

        var pitch = (ContentWidth - 0.1f) / PlayStatistics.ChartGames;
        var width = pitch * StatisticsChart.BarShare;
        chart.shortest = width;
        chart.left = left + 0.05f;
        chart.span = ContentWidth - 0.1f;
        for (int i = 0; i < PlayStatistics.ChartGames; i++)
        {
            var x = left + 0.05f + pitch * (i + 0.5f);
            var bar = kit.Image("Bar " + i, chartObject.Transform, new Vector3(x, 0, 0), kit.Art.Sprite("bar_fill"), new Vector2(width, width));
            bar.Transform.LocalRotation = 90f;
            bar.GameObject.SetActive(false);
            chart.bars.Add(bar);
        }

        var best = kit.Label("Chart Best", panel, new Vector3(-left - 1.2f, ChartCaptionY, 0), new Vector2(2.4f, 0.36f), 0.27f);
        best.Alignment = TextAlign.Right;
        best.Color = Muted;
        chart.labelBest = best;
        var empty = kit.Label("No Games", chartObject.Transform, new Vector3(0, ChartHeight / 2, 0), new Vector2(ContentWidth, 0.5f), 0.34f, StatisticsChart.EmptyText);
        empty.Color = Muted;
        chart.labelEmpty = empty;
        return chart;
    }
}
