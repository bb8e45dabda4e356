using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game.UI.Leaderboard;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>
/// Builds the leaderboard dialog of a gameplay screen: the panel with its title and close button,
/// the column captions, and the list of scores in a scroll view a little under six rows tall, so
/// that the ten best scroll. Sizes are design units, relative to the panel's centre.
/// </summary>
internal static class LeaderboardScreens
{
    public static readonly Vector2 PanelSize = new(6.0f, 7.0f);
    public const float RowPitch = 0.82f;
    public const float RowWidth = 5.3f;
    public const float StripHeight = 0.66f;
    public const float ViewportTop = 1.8f;
    public const float ViewportHeight = 4.6f; // 5.6 rows: the cut row shows that the list goes on
    public const float CaptionY = 2.07f;

    // The columns: the rank's centre, the score's left edge, the date's right edge.
    private const float RankX = -2.15f;
    private const float ScoreLeft = -1.6f;
    private const float DateRight = 2.4f;

    private static readonly Rgba Muted = Rgba.FromHex("#B9B3E6");

    public static LeaderboardDialog? Build(DialogKit kit)
    {
        var (dialog, panel) = kit.Dialog<LeaderboardDialog>("Leaderboard Dialog", "Leaderboard", PanelSize);
        dialog.buttonClose = kit.CloseButton(panel, PanelSize);

        var captions = new GameObject(kit.World, "Captions", panel);
        Caption(kit, captions.Transform, "Rank", RankX, 1.0f, TextAlign.Center);
        Caption(kit, captions.Transform, "Score", ScoreLeft + 1.2f, 2.4f, TextAlign.Left);
        Caption(kit, captions.Transform, "Date", DateRight - 1.0f, 2.0f, TextAlign.Right);

        var viewObject = new GameObject(kit.World, "Scores", panel);
        viewObject.Transform.LocalPosition = new Vector3(0, ViewportTop - ViewportHeight / 2, 0);
        var scroll = viewObject.AddComponent<ScrollView>();
        scroll.Size = new Vector2(RowWidth + 0.2f, ViewportHeight);
        scroll.WheelStep = RowPitch;
        var content = new GameObject(kit.World, "Content", viewObject.Transform);
        scroll.Content = content.Transform;

        var empty = kit.Label("No Scores", viewObject.Transform, Vector3.Zero, new Vector2(RowWidth, 0.6f), 0.42f, LeaderboardDialog.EmptyText);
        empty.Color = Muted;

        dialog.scrollView = scroll;
        dialog.labelEmpty = empty;
        dialog.captions = captions;
        dialog.rowPitch = RowPitch;
        dialog.createRow = parent => Row(kit, parent);
        return dialog;
    }

    private static void Caption(DialogKit kit, Transform parent, string text, float x, float width, TextAlign alignment)
    {
        var label = kit.Label("Caption " + text, parent, new Vector3(x, CaptionY, 0), new Vector2(width, 0.36f), 0.26f, text);
        label.Alignment = alignment;
        label.Color = Muted;
    }

    // One row on its strip: the crown or the rank, the score, the day.
    private static LeaderboardRow Row(DialogKit kit, Transform content)
    {
        var art = kit.Art;
        var rowObject = new GameObject(kit.World, "Row", content);
        var strip = rowObject.AddComponent<UIImage>();
        strip.Sprite = art.Sprite("bar_bg");
        strip.Size = new Vector2(RowWidth, StripHeight);
        var row = rowObject.AddComponent<LeaderboardRow>();
        row.strip = strip;
        row.stripNormal = art.Sprite("bar_bg");
        row.stripOwnBest = art.Sprite("bar_fill");
        row.textNormal = Rgba.White;
        row.textOwnBest = Rgba.White;

        row.crown = kit.Image("Crown", rowObject.Transform, new Vector3(RankX, 0.02f, 0), art.Sprite("crown"), new Vector2(0.46f, 0.46f));
        row.labelRank = kit.Label("Rank", rowObject.Transform, new Vector3(RankX, 0, 0), new Vector2(0.8f, 0.5f), 0.34f);
        row.labelScore = kit.Label("Score", rowObject.Transform, new Vector3(ScoreLeft + 1.2f, 0, 0), new Vector2(2.4f, 0.5f), 0.38f);
        row.labelScore.Alignment = TextAlign.Left;
        row.labelDate = kit.Label("Date", rowObject.Transform, new Vector3(DateRight - 1.0f, 0, 0), new Vector2(2.0f, 0.45f), 0.3f);
        row.labelDate.Alignment = TextAlign.Right;
        foreach (var label in new[] { row.labelRank, row.labelScore, row.labelDate }) label.Outline = DialogKit.TextOutline;
        return row;
    }
}
