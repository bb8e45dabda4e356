using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;

namespace Tessera.Game.Replay;

/// <summary>
/// Writes recordings into the data folder: the game in progress goes to current-game.replay block
/// by block (each handed to the system at once, reaching the disk at a pause and at the quit), and
/// when its game ends the file is renamed over last-game.replay in one step, so that file is always
/// a whole replay. A folder that cannot be written is logged (each reason once) and the game goes
/// on; its replay is still kept in memory for the run.
/// </summary>
public sealed class ReplayFileSink : IReplaySink, IDisposable
{
    /// <summary>How long a replay that could not be written waits before the next try.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly string _folder;
    private readonly Func<TimeSpan> _clock;
    private FileStream? _stream;
    private string? _lastFailure;
    private byte[]? _unwritten;
    private string? _lastUnwrittenFailure;
    private TimeSpan _nextTry;

    /// <param name="clock">Time from any fixed origin, for the waits between tries; the process's own when null.</param>
    public ReplayFileSink(string folder, Func<TimeSpan>? clock = null)
    {
        _folder = folder;
        _clock = clock ?? (() => TimeSpan.FromMilliseconds(Environment.TickCount64));
    }

    /// <summary>True while the last game's replay waits in memory for the folder to take it.</summary>
    public bool HasUnwritten => _unwritten is not null;

    /// <summary>Asked when a game ends: a file name of its own for its replay besides last-game.replay (the daily game's date), or null.</summary>
    public Func<string?>? NameOfGame { get; init; }

    public string CurrentPath => Path.Combine(_folder, ReplayFormat.CurrentFileName);
    public string LastPath => Path.Combine(_folder, ReplayFormat.FileName);

    public void Begin()
    {
        Close();
        WriteUnwritten();
        Try(() =>
        {
            _stream = DataFile.OpenForWriting(CurrentPath, append: false, "Replay");
        });
    }

    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (_stream is not { } stream || bytes.IsEmpty) return;
        try
        {
            stream.Write(bytes);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    public void Flush()
    {
        if (_stream is { } stream) Try(() => stream.Flush(flushToDisk: true));
        WriteUnwritten();
    }

    public void End(bool gameOver, ReadOnlySpan<byte> recording)
    {
        bool whole = _stream is not null;
        Flush();
        whole &= _stream is not null;
        Close();
        if (!gameOver) return;
        if (whole && Try(() => File.Move(CurrentPath, LastPath, overwrite: true)))
        {
            KeepNamedCopy(recording);
            return;
        }
        // The file of the game missed some of it: its replay is written whole from memory.
        _unwritten = recording.ToArray();
        WriteUnwritten();
        if (_unwritten is null) Try(() => File.Delete(CurrentPath));
        KeepNamedCopy(recording);
    }

    // A game with a name of its own (the daily game's date) keeps its replay under that name as
    // well, written as every file of the folder is (atomically, never through a link in its place).
    private void KeepNamedCopy(ReadOnlySpan<byte> recording)
    {
        if (_unwritten is not null || NameOfGame?.Invoke() is not { } name) return;
        var bytes = recording.ToArray();
        var path = Path.Combine(_folder, name);
        if (DataFile.TryWrite(path, stream => stream.Write(bytes), "Replay") is { } failure)
            Log.Warning("Replay", $"The game's replay could not be kept as {path} ({failure}).");
    }

    /// <summary>Tries again to write the last game's replay kept in memory, once its wait is over; cheap when none waits (the host asks every frame).</summary>
    public void RetryUnwritten()
    {
        if (_unwritten is not null && _clock() >= _nextTry) WriteUnwritten();
    }

    public void Dispose()
    {
        Flush();
        Close();
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
        _stream = null;
    }

    private void WriteUnwritten()
    {
        if (_unwritten is not { } bytes) return;
        var failure = DataFile.TryWrite(LastPath, stream => stream.Write(bytes), "Replay");
        if (failure is null)
        {
            _unwritten = null;
            _lastUnwrittenFailure = null;
            Log.Info("Replay", $"The last game's replay was written to {LastPath} from memory.");
            return;
        }
        _nextTry = _clock() + RetryDelay;
        if (failure == _lastUnwrittenFailure) return;
        _lastUnwrittenFailure = failure;
        Log.Warning("Replay", $"The last game's replay could not be written to {LastPath} ({failure}); it is kept in memory and tried again every {RetryDelay.TotalSeconds:0} s.");
    }

    private bool Try(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
    }

    // The recording goes on in memory; the file is given up until the next game.
    private void Failed(Exception e)
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException)
        {
            // The stream failed already; that failure is the one logged below.
        }
        if (e.Message == _lastFailure) return;
        _lastFailure = e.Message;
        Log.Warning("Replay", $"This game's replay cannot be written to {_folder} ({e.Message}); it is kept in memory for this run only.");
    }
}
