using System.Text.Json;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;

namespace Tessera.Game.Statistics;

/// <summary>
/// The statistics in a file of their own in the data folder (statistics.json), compact JSON:
/// <code>
/// {"version":1,"games":[1200,340],"assisted":[1],"lines":57,"combos":{"2":6,"3":1,"4":0,"5":0,"6":0},"boardClears":1,
///  "bombs":2,"continues":1,"rotateEarned":4,"rotateSpent":3,"secondsPlayed":1834.5}
/// </code>
/// "games" holds every final score, oldest first; a figure that is absent counts as 0.
/// <para>Loading never throws. A missing file is a first start. A file that is not such a record
/// at all (unreadable, not JSON, a name given twice, not an object, another version, larger than
/// <see cref="MaxFileBytes"/>, a folder in its place) is moved aside to "statistics.json.damaged-yyyyMMdd-HHmmss" and the
/// statistics start afresh, with a log line that names both files. A file with some damaged figures
/// (a count that is negative or not a whole number, a score outside 0…<see cref="Data.Player.MaxValue"/>,
/// an unknown combo size) loses just those (each logged; a copy of the file as it was is set aside
/// under the same kind of name) and keeps the rest.</para>
/// <para>Writing is atomic: the figures go to a new temporary file beside it, flushed to the disk,
/// then renamed over it; a temporary file left by an interrupted write is deleted at the next
/// load. A failed write is logged (once for each new reason) and reported, never thrown.</para>
/// </summary>
public sealed class StatisticsFile : IStatisticsStore
{
    public const int FormatVersion = 1;

    /// <summary>The largest file read; a larger one is set aside unread.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const string Category = "Statistics";
    private string? _lastFailure;

    public StatisticsFile(string path) => FilePath = Path.GetFullPath(path);

    public string FilePath { get; }

    public PlayStatistics Load()
    {
        DataFile.DeleteStaleTemporaryFiles(FilePath, Category);
        switch (DataFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var problem))
        {
            case DataFileRead.Missing:
                return new PlayStatistics();
            case DataFileRead.Unusable:
                return Afresh(problem);
        }

        JsonDocument document;
        try
        {
            document = DataFile.ParseJson(bytes);
        }
        catch (JsonException e)
        {
            return Afresh($"is not JSON ({e.Message})");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Afresh("does not hold a record of statistics");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var v) || v != FormatVersion)
                return Afresh($"is not of version {FormatVersion}, the one this build reads");

            var problems = new List<string>();
            var figures = StatisticsJson.Read(root, problems);
            if (problems.Count > 0) ReportDamagedFigures(problems);
            return figures;
        }
    }

    public bool Save(PlayStatistics figures)
    {
        var failure = DataFile.TryWrite(FilePath, stream => StatisticsJson.Write(figures, stream), Category);
        if (failure is null)
        {
            if (_lastFailure is not null) Log.Info(Category, $"The statistics are written to {FilePath} again.");
            _lastFailure = null;
            return true;
        }
        if (failure != _lastFailure) Log.Warning(Category, $"The statistics could not be written to {FilePath} ({failure}); they are kept in memory and written at the next chance.");
        _lastFailure = failure;
        return false;
    }

    // The whole file cannot be used: it goes aside and the statistics start from nothing.
    private PlayStatistics Afresh(string problem)
    {
        if (DataFile.TryMoveAside(FilePath, out var aside, out var failure))
            Log.Warning(Category, $"The statistics file {FilePath} {problem}; it was moved aside to {aside} and the statistics start afresh.");
        else
            Log.Error(Category, $"The statistics file {FilePath} {problem} and could not be moved aside ({failure}); the statistics start afresh and the next write replaces it.");
        return new PlayStatistics();
    }

    private void ReportDamagedFigures(List<string> problems)
    {
        var kept = DataFile.TryCopyAside(FilePath, out var aside, out var failure)
            ? $"a copy of the file as it was is kept as {aside}"
            : $"no copy of the file could be kept ({failure})";
        foreach (var problem in problems) Log.Warning(Category, $"The statistics file {FilePath}: {problem}.");
        Log.Warning(Category, $"The other figures of {FilePath} were read; {kept}.");
    }
}
