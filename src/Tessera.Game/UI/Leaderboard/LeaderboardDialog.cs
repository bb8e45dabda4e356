using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.UI;
using Tessera.Game.Services;
using Tessera.Game.Statistics;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Leaderboard;

/// <summary>
/// The local leaderboard: the ten best finished games of this installation, best first, each with
/// its rank and its day, the best of them marked. The
/// list scrolls when it is longer than the panel; an empty board says so. It opens over whatever
/// dialog asked for it (pause, game over) and closing it returns there. The rows are made as the
/// longest list so far needs them and filled again at each opening; the scroll starts at the top.
/// </summary>
public sealed class LeaderboardDialog : UISystemScreen
{
    public const string EmptyText = "No scores yet";

    public ScrollView? scrollView;
    public UILabel? labelEmpty;

    /// <summary>The column captions over the list; hidden while there is no list.</summary>
    public GameObject? captions;

    /// <summary>The distance from one row's centre to the next, in the scroll view's units.</summary>
    public float rowPitch = 0.8f;

    /// <summary>Makes one more row under the content (the builder's look); the dialog places and fills it.</summary>
    public Func<Transform, LeaderboardRow>? createRow;

    private readonly List<LeaderboardRow> _rows = new();
    private readonly List<LeaderboardEntry> _board = new(BestGames.Shown);
    private int _shown;

    /// <summary>The rows of the last opening, best first (a copy of the list).</summary>
    public IReadOnlyList<LeaderboardRow> Rows => _rows.GetRange(0, _shown);

    public override void Show()
    {
        var board = ReadBoard();
        Fill(board, board.Count > 0 ? board[0].Score : null); // the best game on its gold strip
        base.Show();
    }

    /// <summary>Lists <paramref name="entries"/> (best first) and marks the first one equal to <paramref name="ownBest"/>.</summary>
    public void Fill(IReadOnlyList<LeaderboardEntry> entries, long? ownBest)
    {
        var content = scrollView?.Content;
        var marked = false;
        _shown = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var row = RowAt(i, content);
            if (row is null) break;
            var own = !marked && entries[i].Score == ownBest;
            marked |= own;
            row.Transform.LocalPosition = new Vector3(0, -(i + 0.5f) * rowPitch, 0);
            row.GameObject.SetActive(true);
            row.Set(i + 1, entries[i], own);
            _shown++;
        }
        for (int i = _shown; i < _rows.Count; i++) _rows[i].GameObject.SetActive(false);

        labelEmpty?.GameObject.SetActive(_shown == 0);
        captions?.SetActive(_shown > 0);
        if (scrollView is not null)
        {
            scrollView.ContentHeight = _shown * rowPitch;
            scrollView.ScrollTo(0f);
        }
    }

    private LeaderboardRow? RowAt(int index, Transform? content)
    {
        if (index < _rows.Count) return _rows[index];
        if (content is null || createRow is null) return null;
        var row = createRow(content);
        _rows.Add(row);
        return row;
    }

    // The best finished games of this installation, from the statistics; the scores reported to the
    // game services are theirs to show.
    private IReadOnlyList<LeaderboardEntry> ReadBoard()
    {
        BestGames.Fill(GameContext.Of(World).Statistics.Figures, _board);
        return _board;
    }
}
