using System.Globalization;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game.Services;

namespace Tessera.Game.UI.Leaderboard;

/// <summary>
/// One line of the leaderboard on its strip: the rank (a crown for the first), the score and the
/// day it was made ("23 Dec 2026"). The player's own best shows on the highlight strip in gold.
/// A row is made once and filled again at each opening.
/// </summary>
public sealed class LeaderboardRow : Component
{
    /// <summary>How a day is written: day, short month, year, the same in every culture.</summary>
    public const string DateFormat = "d MMM yyyy";

    public UIImage? strip;
    public UIImage? crown;
    public UILabel? labelRank;
    public UILabel? labelScore;
    public UILabel? labelDate;

    /// <summary>The strip of an ordinary row and of the player's own best.</summary>
    public Sprite? stripNormal;
    public Sprite? stripOwnBest;

    public Rgba textNormal = Rgba.White;
    public Rgba textOwnBest = Rgba.White;

    private DateTime _shownDate;
    private string _dateText = "";

    public int Rank { get; private set; }
    public long Score { get; private set; }
    public bool IsOwnBest { get; private set; }

    /// <summary>The day as the row writes it; a score kept without a day shows a dash.</summary>
    public static string FormatDate(DateTime date) => date == default ? "-" : date.ToString(DateFormat, CultureInfo.InvariantCulture);

    public void Set(int rank, LeaderboardEntry entry, bool ownBest)
    {
        Rank = rank;
        Score = entry.Score;
        IsOwnBest = ownBest;

        if (crown is not null) crown.GameObject.SetActive(rank == 1);
        if (labelRank is not null)
        {
            labelRank.GameObject.SetActive(rank != 1 || crown is null);
            labelRank.SetNumber(rank);
        }
        labelScore?.SetNumber(entry.Score);
        // A row shows the same entry at most openings: its day is written again only when it changed.
        if (_dateText.Length == 0 || entry.Date != _shownDate)
        {
            _shownDate = entry.Date;
            _dateText = FormatDate(entry.Date);
        }
        if (labelDate is not null) labelDate.Text = _dateText;

        if (strip is not null) strip.Sprite = ownBest ? stripOwnBest ?? stripNormal : stripNormal;
        var text = ownBest ? textOwnBest : textNormal;
        if (labelRank is not null) labelRank.Color = text;
        if (labelScore is not null) labelScore.Color = text;
        if (labelDate is not null) labelDate.Color = text;
    }
}
