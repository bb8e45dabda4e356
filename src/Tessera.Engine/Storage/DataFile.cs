using System.Globalization;
using System.Text.Json;
using Tessera.Engine.Diagnostics;

namespace Tessera.Engine.Storage;

/// <summary>
/// A file of the data folder that always holds one complete write, old or new, and is set aside
/// when it is damaged: what the stores of files (preferences, statistics, reminders, the
/// leaderboard, the window's placement) share.
/// </summary>
/// <remarks>
/// <para>A write goes to a new temporary file in the same folder, "&lt;file&gt;.&lt;id&gt;.tmp",
/// which is flushed to the disk and renamed over the file; the folder is made when it is missing.
/// A write that an interrupted run left half done stays such a temporary file, which
/// <see cref="DeleteStaleTemporaryFiles"/> removes at the next load.</para>
/// <para>A damaged file goes aside, moved or copied, to "&lt;file&gt;.damaged-yyyyMMdd-HHmmss"
/// (local time, with "-2", "-3"… when that name is taken), so no earlier copy is overwritten.</para>
/// <para>Failures of the disk (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>)
/// are reported, never thrown; what the caller logs about them is its own.</para>
/// <para>The folder is made for its user alone (0700) and every file written is readable by its
/// user alone (0600), whatever the umask. A write replaces a symbolic link standing in the file's
/// place instead of writing through it, so nothing outside the folder is ever overwritten.</para>
/// </remarks>
public static class DataFile
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// How a file of the data folder is read: no duplicated names in an object (neither of two values
    /// is more right than the other, so such a file is damaged), and no nesting deeper than any of
    /// our files has.
    /// </summary>
    public static readonly JsonDocumentOptions JsonOptions = new() { AllowDuplicateProperties = false, MaxDepth = 16 };

    /// <summary>
    /// Reads the file whole: <see cref="DataFileRead.Missing"/> when there is none,
    /// <see cref="DataFileRead.Read"/> with its bytes, or <see cref="DataFileRead.Unusable"/> with
    /// what is wrong in <paramref name="problem"/> (to follow the file's name in a sentence): a
    /// folder in its place, more than <paramref name="maxBytes"/>, or a failure to read it.
    /// </summary>
    public static DataFileRead TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        try
        {
            if (Directory.Exists(path))
            {
                problem = "is a folder, not a file";
                return DataFileRead.Unusable;
            }
            var info = new FileInfo(path);
            if (!info.Exists) return DataFileRead.Missing;
            if (info.Length > maxBytes)
            {
                problem = $"is {info.Length} bytes, larger than such a file ever is ({Size(maxBytes)})";
                return DataFileRead.Unusable;
            }
            bytes = File.ReadAllBytes(path);
            return DataFileRead.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read ({e.Message})";
            return DataFileRead.Unusable;
        }
    }

    /// <summary>Parses what <see cref="TryRead"/> read, a byte order mark allowed, with <see cref="JsonOptions"/>; throws <see cref="JsonException"/>.</summary>
    public static JsonDocument ParseJson(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return JsonDocument.Parse(bytes, JsonOptions);
    }

    /// <summary>
    /// The first name given twice in one object of <paramref name="element"/> (in the objects it
    /// holds as well when <paramref name="nested"/>), or null: for a reader that parsed without
    /// <see cref="JsonOptions"/> because it judges some duplicates itself.
    /// </summary>
    public static string? NameGivenTwice(JsonElement element, bool nested)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    if (!names.Add(property.Name)) return property.Name;
                    if (nested && NameGivenTwice(property.Value, nested) is { } inner) return inner;
                }
                return null;
            case JsonValueKind.Array when nested:
                foreach (var item in element.EnumerateArray())
                    if (NameGivenTwice(item, nested) is { } inner) return inner;
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Makes the folder when it is missing, for its user alone whatever the umask; one that is
    /// there is left as it is.
    /// </summary>
    public static void CreateFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, FolderMode);
    }

    /// <summary>
    /// Opens the file for writing (appending, or from empty with <paramref name="append"/> false),
    /// creating it readable by its user alone. A symbolic link in its place is removed first, with a
    /// log line under <paramref name="category"/>, so the write never reaches the file it points at.
    /// Throws what opening a file throws.
    /// </summary>
    public static FileStream OpenForWriting(string path, bool append, string category, FileShare share = FileShare.Read, int bufferSize = 4096)
    {
        var file = Path.GetFullPath(path);
        CreateFolder(Path.GetDirectoryName(file)!);
        ReplaceLink(file, category);
        var options = new FileStreamOptions
        {
            Mode = append ? System.IO.FileMode.Append : System.IO.FileMode.Create,
            Access = FileAccess.Write,
            Share = share,
            BufferSize = bufferSize,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        var stream = new FileStream(file, options);
        // A file an older build made readable by everyone is for its user alone from now on (one
        // of another user's that we may write stays as it is).
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                File.SetUnixFileMode(stream.SafeFileHandle, FileMode);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning(category, $"{file} could not be made readable by its user alone ({e.Message.TrimEnd('.')}); it is written as it is.");
            }
        }
        return stream;
    }

    // A symbolic link where the file belongs goes, so that what follows makes a file of our own.
    private static void ReplaceLink(string file, string category)
    {
        var info = new FileInfo(file);
        if (info.LinkTarget is not { } target) return;
        info.Delete();
        Log.Warning(category, $"{file} was a symbolic link to {target}; the link was removed and a file of its own takes its place, so nothing is written through it.");
    }

    /// <summary>
    /// Writes the file whole through <paramref name="write"/>: null when the file now holds it, else
    /// why not, in which the temporary file is named "&lt;file&gt;.*.tmp" so that one failure reads
    /// the same on every try. The temporary file of a failed write is deleted; a failure to delete
    /// it is logged under <paramref name="category"/>.
    /// </summary>
    public static string? TryWrite(string path, Action<Stream> write, string category)
    {
        var file = Path.GetFullPath(path);
        var temporary = $"{file}.{Guid.NewGuid():N}.tmp";
        var created = false;
        try
        {
            CreateFolder(Path.GetDirectoryName(file)!);
            var options = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
            // The rename below replaces a symbolic link standing in the file's place, never what it points at.
            using (var stream = new FileStream(temporary, options))
            {
                created = true;
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (created) DeleteTemporary(temporary, category);
            // Without its full stop: callers go on with a sentence of their own.
            return e.Message.Replace(temporary, $"{file}.*.tmp", StringComparison.Ordinal).TrimEnd('.');
        }
    }

    /// <summary>Deletes the temporary files that interrupted writes of <paramref name="path"/> left beside it, each logged.</summary>
    public static void DeleteStaleTemporaryFiles(string path, string category)
    {
        var file = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(file)!;
        string[] stale;
        try
        {
            if (!Directory.Exists(folder)) return;
            stale = Directory.GetFiles(folder, Path.GetFileName(file) + ".*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(category, $"Could not look for temporary files beside {file}: {e.Message}");
            return;
        }

        foreach (var left in stale)
        {
            try
            {
                File.Delete(left);
                Log.Info(category, $"Deleted {left}, left by an interrupted write.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning(category, $"Could not delete {left}, left by an interrupted write: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Moves the damaged file (or a folder standing in its place) aside: true with the name it now
    /// has in <paramref name="aside"/>, or false with why not in <paramref name="failure"/>.
    /// </summary>
    public static bool TryMoveAside(string path, out string aside, out string failure)
    {
        aside = AsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Keeps a copy of the file as it was, for a file that lost some of its parts: true with the
    /// copy's name in <paramref name="aside"/>, or false with why not in <paramref name="failure"/>.
    /// </summary>
    public static bool TryCopyAside(string path, out string aside, out string failure)
    {
        aside = AsideName(path);
        try
        {
            File.Copy(path, aside);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>The first free name "&lt;file&gt;.damaged-yyyyMMdd-HHmmss[-n]" for the file as it is now.</summary>
    public static string AsideName(string path)
    {
        var file = Path.GetFullPath(path);
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{file}.damaged-{stamp}-{n}";
        return aside;
    }

    private static string Size(long bytes) =>
        bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : bytes >= 1024 ? $"{bytes / 1024} KB" : $"{bytes} bytes";

    private static void DeleteTemporary(string temporary, string category)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(category, $"Could not delete the temporary file {temporary}: {e.Message}");
        }
    }
}
