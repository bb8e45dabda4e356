using System.Text.Json;
using Tessera.Engine.Diagnostics;

namespace Tessera.Game.Services;

/// <summary>
/// The desktop's game services: a local profile that signs in at once and a leaderboard kept in a
/// file of best scores with their dates (newest format: {"boards":{"id":[{"score":n,"date":"…"}]}}).
/// A damaged file is logged and moved aside; the board then starts empty.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private const int KeepBest = 10;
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

    /// <summary>Asked by the host to show the leaderboard dialog.</summary>
    public event Action? ShowRequested;

    public void Initialise()
    {
        if (IsInitialised) return;
        IsInitialised = true;
        SignInSucceeded?.Invoke();
    }

    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) =>
        _boards.TryGetValue(leaderboardId, out var list) ? list : Array.Empty<LeaderboardEntry>();

    public void LoadPlayerScore(string leaderboardId, Action<string, long?> answer)
    {
        var list = Entries(leaderboardId);
        answer(leaderboardId, list.Count == 0 ? null : list[0].Score);
    }

    public void ReportScore(string leaderboardId, long score)
    {
        if (!_boards.TryGetValue(leaderboardId, out var list)) _boards[leaderboardId] = list = new List<LeaderboardEntry>();
        if (list.Any(e => e.Score == score)) return; // the same best reported again is one entry
        list.Add(new LeaderboardEntry(score, Clock()));
        list.Sort(static (a, b) => b.Score.CompareTo(a.Score));
        if (list.Count > KeepBest) list.RemoveRange(KeepBest, list.Count - KeepBest);
        Save();
    }

    public void ShowLeaderboard()
    {
        ShowCount++;
        ShowRequested?.Invoke();
    }

    private sealed class FileForm
    {
        public Dictionary<string, List<LeaderboardEntry>>? boards { get; set; }
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var form = JsonSerializer.Deserialize<FileForm>(File.ReadAllText(_path));
            if (form?.boards is null) throw new JsonException("no boards");
            foreach (var (id, list) in form.boards)
            {
                if (list is null) continue;
                _boards[id] = list.Where(e => e is not null && e.Score >= 0).OrderByDescending(e => e.Score).Take(KeepBest).ToList();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = _path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss");
            Log.Warning("Leaderboard", $"The leaderboard file {_path} could not be read ({e.Message}); moved to {aside}; starting empty.");
            try
            {
                File.Move(_path, aside, overwrite: true);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Leaderboard", $"The damaged leaderboard file could not be moved aside ({moveFailure.Message}); the next score replaces it.");
            }
            _boards.Clear();
        }
    }

    private void Save()
    {
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = _path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(new FileForm { boards = _boards }));
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Leaderboard", $"The leaderboard could not be written to {_path}: {e.Message}");
        }
    }
}

public sealed record LeaderboardEntry(
    [property: System.Text.Json.Serialization.JsonPropertyName("score")] long Score,
    [property: System.Text.Json.Serialization.JsonPropertyName("date")] DateTime Date);
