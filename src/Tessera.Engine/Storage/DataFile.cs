using System.Globalization;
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
/// </remarks>
public static class DataFile
{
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
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
            return e.Message.Replace(temporary, $"{file}.*.tmp", StringComparison.Ordinal);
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
