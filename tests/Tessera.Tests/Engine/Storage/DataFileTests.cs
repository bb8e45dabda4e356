/*
 * Exercises DataFile on real files in a temporary folder: replacing a file whole through TryWrite,
 * and setting one aside through TryMoveAside and TryCopyAside. TryWrite returns null on success
 * and the failure's text otherwise, while the aside methods return a bool and hand out the new
 * path and the failure. xUnit builds a new instance of the class for each test, so each has its
 * own folder and log capture, which Dispose releases.
 */
using Tessera.Engine.Storage;

namespace Tessera.Tests.Engine.Storage;

public sealed class DataFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    private string FilePath => _folder.File("data.json");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_whole_and_no_temporary_file()
    {
        File.WriteAllText(FilePath, "old and whole");

        var failure = DataFile.TryWrite(FilePath, stream =>
        {
            // Bytes reach the stream before the throw, so writing straight into data.json would
            // have destroyed the old text.
            stream.Write("new but "u8);
            throw new IOException("the disk is full");
        }, "Test");

        Assert.Equal("the disk is full", failure);
        Assert.Equal("old and whole", File.ReadAllText(FilePath));
        Assert.Equal(new[] { "data.json" }, _folder.Names());
        // The failure is handed back to the caller and not logged as a warning or error here.
        Assert.Empty(_log.WarningsAndErrors());
    }

    [Fact]
    public void A_write_makes_the_missing_folder_and_replaces_the_file_whole()
    {
        var nested = Path.Combine(_folder.Path, "a", "b", "data.json");
        Assert.Null(DataFile.TryWrite(nested, stream => stream.Write("first"u8), "Test"));
        // The second text is shorter than the first, so writing over it without truncating would
        // leave "2irst".
        Assert.Null(DataFile.TryWrite(nested, stream => stream.Write("2"u8), "Test"));

        Assert.Equal("2", File.ReadAllText(nested));
        Assert.Equal(new[] { "data.json" }, Directory.GetFileSystemEntries(Path.GetDirectoryName(nested)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failure_that_names_the_temporary_file_names_its_pattern_instead()
    {
        // The file's name fits the folder, its temporary file's longer name does not.
        var path = _folder.File(new string('q', 230) + ".json");

        // The name has 235 characters; another 32 hex digits pass the 255 that common file systems
        // allow.
        var failure = DataFile.TryWrite(path, stream => stream.Write("x"u8), "Test");

        Assert.NotNull(failure);
        // The test folder's own path is cut out first, so that digits in it cannot match.
        Assert.DoesNotMatch("[0-9a-f]{32}", failure.Replace(_folder.Path, "", StringComparison.Ordinal));
        // Each try gets another random name, so equal texts let a caller recognise a repeated
        // failure.
        Assert.Equal(failure, DataFile.TryWrite(path, stream => stream.Write("x"u8), "Test"));
    }

    [Fact]
    public void Damaged_files_set_aside_one_after_another_keep_every_copy()
    {
        var names = new List<string>();
        foreach (var content in new[] { "first damage", "second damage", "third damage" })
        {
            File.WriteAllText(FilePath, content);
            Assert.True(DataFile.TryMoveAside(FilePath, out var aside, out var failure), failure);
            names.Add(aside);
        }

        Assert.False(File.Exists(FilePath));
        Assert.Equal(3, names.Distinct().Count());
        // The stamp is only exact to the second, so moves within one second need the optional
        // number at the end.
        Assert.All(names, name => Assert.Matches(@"data\.json\.damaged-\d{8}-\d{6}(-\d+)?$", name));
        Assert.Equal(new[] { "first damage", "second damage", "third damage" }, names.Select(File.ReadAllText));
    }

    [Fact]
    public void A_copy_aside_keeps_the_file_and_a_folder_in_its_place_is_moved_aside()
    {
        File.WriteAllText(FilePath, "partly damaged");
        Assert.True(DataFile.TryCopyAside(FilePath, out var copy, out _));
        Assert.Equal("partly damaged", File.ReadAllText(FilePath));
        Assert.Equal("partly damaged", File.ReadAllText(copy));

        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        Assert.True(DataFile.TryMoveAside(FilePath, out var moved, out _));
        Assert.False(Directory.Exists(FilePath));
        Assert.True(Directory.Exists(moved));
    }

    [Fact]
    public void A_copy_that_cannot_be_made_says_why()
    {
        // No file was created at FilePath, so there is nothing to copy.
        Assert.False(DataFile.TryCopyAside(FilePath, out var aside, out var failure));
        Assert.False(File.Exists(aside));
        Assert.NotEmpty(failure);
    }
}
