using Tessera.Engine.Diagnostics;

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
    private readonly string _folder;
    private FileStream? _stream;
    private string? _lastFailure;

    public ReplayFileSink(string folder) => _folder = folder;

    /// <summary>Asked when a game ends: a file name of its own for its replay besides last-game.replay (the daily game's date), or null.</summary>
    public Func<string?>? NameOfGame { get; init; }

    public string CurrentPath => Path.Combine(_folder, ReplayFormat.CurrentFileName);
    public string LastPath => Path.Combine(_folder, ReplayFormat.FileName);

    public void Begin()
    {
        Close();
        Try(() =>
        {
            Directory.CreateDirectory(_folder);
            _stream = new FileStream(CurrentPath, FileMode.Create, FileAccess.Write, FileShare.Read);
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
    }

    public void End(bool gameOver)
    {
        bool whole = _stream is not null;
        Flush();
        whole &= _stream is not null;
        Close();
        if (!gameOver || !whole) return;
        Try(() => File.Move(CurrentPath, LastPath, overwrite: true));
        if (NameOfGame?.Invoke() is { } name && File.Exists(LastPath)) Try(() => File.Copy(LastPath, Path.Combine(_folder, name), overwrite: true));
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

    private void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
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
