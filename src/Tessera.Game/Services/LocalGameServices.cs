using System.Text.Json;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.Game.UI;

namespace Tessera.Game.Services;

/// <summary>
/// The desktop's game services: a local profile that signs in at once and a leaderboard kept in a
/// file of best scores with their dates (newest format: {"boards":{"id":[{"score":n,"date":"…"}]}}).
/// A damaged file (not JSON, a name given twice, larger than <see cref="MaxFileBytes"/>, a folder
/// in its place) is logged and moved aside; the board then starts empty. Each new score is written
/// atomically (a temporary file beside it, flushed to the disk, renamed over it). Showing the leaderboard
/// opens the current world's leaderboard dialog, which lists <see cref="Entries"/>.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private const int KeepBest = 10;

    /// <summary>The largest file read (ten scores a board take some 500 bytes); a larger one is set aside unread.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private readonly string _path;
    private Dictionary<string, List<LeaderboardEntry>> _boards = new(StringComparer.Ordinal);

    public LocalGameServices(string path, Func<DateTime>? clock = null)
    {
        _path = path;
        Clock = clock ?? (() => DateTime.Now);
        Load();
    }

    public Func<DateTime> Clock { get; }
    public bool IsInitialised { get; private set; }
    public int ShowCount { get; private set; }

    public event Action? SignInSucceeded;
    /// <summary>A local profile never fails to sign in; the notice exists for the controller's sake.</summary>
    public event Action? SignInFailed { add { } remove { } }

    /// <summary>Raised each time the leaderboard is asked for, before its dialog opens.</summary>
    public event Action? ShowRequested;

    public void Initialise()
    {
        if (IsInitialised) return;
        IsInitialised = true;
        SignInSucceeded?.Invoke();
    }

    /// <summary>The best scores of a board with their dates, best first (at most ten); empty for a board with none.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) =>
        _boards.TryGetValue(leaderboardId, out var list) ? list : Array.Empty<LeaderboardEntry>();

    public void LoadPlayerScore(string leaderboardId, Action<string, long?> answer)
    {
        var list = Entries(leaderboardId);
        answer(leaderboardId, list.Count == 0 ? null : list[0].Score);
    }

    /// <summary>
    /// Keeps <paramref name="score"/> with today's date among the ten best. A score of 0 or less is
    /// no score (a new player's best is reported at sign-in) and is not kept, nor one above
    /// <see cref="Data.Player.MaxValue"/>, which no real game reaches.
    /// </summary>
    public void ReportScore(string leaderboardId, long score)
    {
        if (score <= 0 || score > Data.Player.MaxValue) return;
        if (!_boards.TryGetValue(leaderboardId, out var list)) _boards[leaderboardId] = list = new List<LeaderboardEntry>();
        if (list.Any(e => e.Score == score)) return; // the same best reported again is one entry
        list.Add(new LeaderboardEntry(score, Clock()));
        list.Sort(static (a, b) => b.Score.CompareTo(a.Score));
        if (list.Count > KeepBest) list.RemoveRange(KeepBest, list.Count - KeepBest);
        Save();
    }

    /// <summary>
    /// Opens the leaderboard dialog of the current world's screen, which lists the best scores; a
    /// screen without one (or no world at all) is logged and nothing opens.
    /// </summary>
    public void ShowLeaderboard()
    {
        ShowCount++;
        ShowRequested?.Invoke();
        var screens = GameContext.HasCurrent ? GameContext.Current.Screens : null;
        if (screens is null || !screens.Has(GameScreen.Leaderboard))
        {
            Log.Info("Leaderboard", "The leaderboard was asked for, but the current screen has no leaderboard dialog.");
            return;
        }
        screens.ShowLeaderboard();
    }

    private sealed class FileForm
    {
        public Dictionary<string, List<LeaderboardEntry>>? boards { get; set; }
    }

    // The file as it is read: each board's entries one by one, so that one bad entry loses only itself.
    private sealed class ReadForm
    {
        public Dictionary<string, JsonElement>? boards { get; set; }
    }

    private void Load()
    {
        DataFile.DeleteStaleTemporaryFiles(_path, "Leaderboard");
        switch (DataFile.TryRead(_path, MaxFileBytes, out var bytes, out var problem))
        {
            case DataFileRead.Missing:
                return;
            case DataFileRead.Unusable:
                SetAside(problem);
                return;
        }
        try
        {
            using var document = DataFile.ParseJson(bytes);
            var form = document.RootElement.Deserialize<ReadForm>();
            if (form?.boards is null) throw new JsonException("no boards");
            foreach (var (id, list) in form.boards)
            {
                if (list.ValueKind != JsonValueKind.Array)
                {
                    if (list.ValueKind != JsonValueKind.Null) Log.Warning("Leaderboard", $"The board \"{id}\" in {_path} is not a list of scores; it starts empty.");
                    continue;
                }
                _boards[id] = ReadBoard(id, list);
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            SetAside($"could not be read ({e.Message})");
        }
    }

    private void SetAside(string problem)
    {
        _boards.Clear();
        if (DataFile.TryMoveAside(_path, out var aside, out var failure))
            Log.Warning("Leaderboard", $"The leaderboard file {_path} {problem}; moved to {aside}; starting empty.");
        else
            Log.Warning("Leaderboard", $"The leaderboard file {_path} {problem} and could not be moved aside ({failure}); starting empty, and the next score replaces it.");
    }

    private List<LeaderboardEntry> ReadBoard(string id, JsonElement list)
    {
        var entries = new List<LeaderboardEntry>();
        int leftOut = 0, undated = 0;
        foreach (var item in list.EnumerateArray())
        {
            LeaderboardEntry? entry = null;
            try
            {
                if (item.ValueKind == JsonValueKind.Object) entry = item.Deserialize<LeaderboardEntry>();
            }
            catch (JsonException) { }
            if (entry is null || entry.Score <= 0 || entry.Score > Data.Player.MaxValue) { leftOut++; continue; }
            if (!item.TryGetProperty("date", out _)) undated++;
            entries.Add(entry);
        }
        if (leftOut > 0) Log.Warning("Leaderboard", $"{leftOut} entries of the board \"{id}\" in {_path} are not scores with a date; they were left out (a score is from 1 to {Data.Player.MaxValue}).");
        if (undated > 0) Log.Warning("Leaderboard", $"{undated} scores of the board \"{id}\" in {_path} have no date; they show without one.");
        return entries.OrderByDescending(e => e.Score).Take(KeepBest).ToList();
    }

    /// <summary>True while a score is kept in memory that the file could not take yet.</summary>
    public bool IsUnsaved { get; private set; }

    /// <summary>
    /// Writes the scores kept in memory when a write failed, once <see cref="RetryDelay"/> has passed
    /// since: the host asks every frame (and at a pause and the quit, with <paramref name="now"/>
    /// true), so a game that ends while the disk is full keeps its place once the disk has room.
    /// </summary>
    public void SaveUnsaved(bool now = false)
    {
        if (!IsUnsaved) return;
        var at = Clock();
        // A clock set back (a time zone, a correction) does not hold the next try back.
        if (now || at >= _nextTry || at < _nextTry - RetryDelay) Save();
    }

    /// <summary>How long the scores wait in memory after a failed write before the next try.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private DateTime _nextTry;
    private string? _lastFailure;

    private void Save()
    {
        var form = new FileForm { boards = _boards };
        var failure = DataFile.TryWrite(_path, stream => JsonSerializer.Serialize(stream, form), "Leaderboard");
        IsUnsaved = failure is not null;
        if (failure is null)
        {
            if (_lastFailure is not null) Log.Info("Leaderboard", $"The leaderboard is written to {_path} again.");
            _lastFailure = null;
            return;
        }
        _nextTry = Clock() + RetryDelay;
        if (failure != _lastFailure)
            Log.Warning("Leaderboard", $"The leaderboard could not be written to {_path}: {failure}. The scores are kept in memory and written as soon as the folder takes them.");
        _lastFailure = failure;
    }
}

public sealed record LeaderboardEntry(
    [property: System.Text.Json.Serialization.JsonPropertyName("score")] long Score,
    [property: System.Text.Json.Serialization.JsonPropertyName("date")] DateTime Date);
