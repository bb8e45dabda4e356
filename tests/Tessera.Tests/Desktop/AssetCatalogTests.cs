/*
 * Checks how the texture and clip catalogues are read from JSON files in a temporary folder.
 * Damage is handled at two levels: a bad entry is skipped with a warning and its neighbours are
 * kept, while a file that cannot be read as a list gives no entries and an error. A missing file
 * also gives no entries but only a warning. LogCapture is created before the load so that it
 * catches these messages.
 */
using Tessera.Desktop;
using Tessera.Engine.Diagnostics;

namespace Tessera.Tests.Desktop;

public class AssetCatalogTests
{
    [Fact]
    public void Texture_entries_are_read_with_files_beside_the_catalogue()
    {
        using var tmp = new TempFolder();
        // The three entries cover the accepted forms: a pair, a single number that stands for both
        // sides, and no dimensions, which load as null. So 512 becomes (512, 512) and 12.8 becomes
        // (12.8, 12.8).
        var path = tmp.Write("textures.json", """
            [
              {"key": "classic/tile_0", "file": "classic/tile_0.png", "pixels": [128, 128], "size": [0.66, 0.66]},
              {"key": "classic/background", "file": "bg.png", "pixels": 512, "size": 12.8},
              {"key": "hint", "file": "hint.png"}
            ]
            """);
        var entries = TextureCatalog.Load(path);
        Assert.Equal(["classic/tile_0", "classic/background", "hint"], entries.Select(e => e.Key));
        // File names are relative to the catalogue's own folder, not to the working folder.
        Assert.Equal(Path.Combine(tmp.Path, "classic", "tile_0.png"), entries[0].FilePath);
        Assert.Equal((128, 128), entries[0].Pixels);
        Assert.Equal((0.66f, 0.66f), entries[0].Size);
        Assert.Equal((512, 512), entries[1].Pixels);
        Assert.Equal((12.8f, 12.8f), entries[1].Size);
        Assert.Null(entries[2].Pixels);
        Assert.Null(entries[2].Size);
    }

    /// <summary>
    /// An empty key counts as missing, and a file of the wrong type counts as no file. Pixels must
    /// be whole and above zero, so 4.5 is refused, while a size may be a fraction but not negative
    /// and not a list of one.
    /// </summary>
    [Theory]
    [InlineData("""{"file": "a.png"}""", "no \"key\"")]
    [InlineData("""{"key": "", "file": "a.png"}""", "no \"key\"")]
    [InlineData("""{"key": "bad"}""", "no \"file\"")]
    [InlineData("""{"key": "bad", "file": 7}""", "no \"file\"")]
    [InlineData("""{"key": "bad", "file": "a.png", "pixels": [0, 4]}""", "bad \"pixels\"")]
    [InlineData("""{"key": "bad", "file": "a.png", "pixels": [4.5, 4]}""", "bad \"pixels\"")]
    [InlineData("""{"key": "bad", "file": "a.png", "pixels": "big"}""", "bad \"pixels\"")]
    [InlineData("""{"key": "bad", "file": "a.png", "size": [1]}""", "bad \"size\"")]
    [InlineData("""{"key": "bad", "file": "a.png", "size": [-1, 2]}""", "bad \"size\"")]
    [InlineData("\"just text\"", "not an object")]
    public void A_damaged_texture_entry_is_logged_and_skipped_and_the_others_kept(string damaged, string reason)
    {
        using var log = new LogCapture();
        using var tmp = new TempFolder();
        // The two dollar signs make single braces plain JSON text, so only the doubled braces
        // insert the damaged entry. It stands between two good ones to show that reading goes on
        // after it.
        var path = tmp.Write("textures.json", $$"""[{"key": "first", "file": "1.png"}, {{damaged}}, {"key": "last", "file": "2.png"}]""");
        var entries = TextureCatalog.Load(path);
        Assert.Equal(["first", "last"], entries.Select(e => e.Key));
        // Entries are counted from zero in the message, so the damaged one in the middle is entry
        // 1.
        Assert.Contains(log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("entry 1") && l.Message.Contains(reason));
    }

    [Fact]
    public void Clip_entries_are_read_with_their_length_and_loop()
    {
        using var tmp = new TempFolder();
        // The last clip leaves out loop, which then reads as false, and has a length of 0, which
        // is accepted although a negative length is not.
        var path = tmp.Write("clips.json", """
            [
              {"key": "classic/pick_up", "file": "pick_up.wav", "length": 0.26, "loop": false},
              {"key": "music/classic", "file": "music/classic.ogg", "length": 72, "loop": true},
              {"key": "tick", "file": "tick.wav", "length": 0}
            ]
            """);
        var entries = ClipCatalog.Load(path);
        Assert.Equal(3, entries.Count);
        Assert.Equal(new ClipEntry("classic/pick_up", Path.Combine(tmp.Path, "pick_up.wav"), 0.26f, false), entries[0]);
        Assert.Equal(new ClipEntry("music/classic", Path.Combine(tmp.Path, "music", "classic.ogg"), 72f, true), entries[1]);
        Assert.False(entries[2].Loop);
    }

    /// <summary>
    /// Unlike loop, length has no default, so leaving it out makes the entry damaged. Types are not
    /// converted: the text "1" is no length and "yes" is no loop value.
    /// </summary>
    [Theory]
    [InlineData("""{"key": "bad", "file": "a.wav"}""", "\"length\"")]
    [InlineData("""{"key": "bad", "file": "a.wav", "length": -0.5}""", "\"length\"")]
    [InlineData("""{"key": "bad", "file": "a.wav", "length": "1"}""", "\"length\"")]
    [InlineData("""{"key": "bad", "file": "a.wav", "length": 1, "loop": "yes"}""", "\"loop\"")]
    [InlineData("""{"key": "bad", "length": 1}""", "no \"file\"")]
    [InlineData("[1, 2]", "not an object")]
    public void A_damaged_clip_entry_is_logged_and_skipped_and_the_others_kept(string damaged, string reason)
    {
        using var log = new LogCapture();
        using var tmp = new TempFolder();
        var path = tmp.Write("clips.json", $$"""[{"key": "a", "file": "a.wav", "length": 1}, {{damaged}}, {"key": "b", "file": "b.wav", "length": 2}]""");
        Assert.Equal(["a", "b"], ClipCatalog.Load(path).Select(e => e.Key));
        Assert.Contains(log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("entry 1") && l.Message.Contains(reason));
    }

    [Fact]
    public void A_repeated_key_keeps_the_first_entry()
    {
        using var log = new LogCapture();
        using var tmp = new TempFolder();
        // The two entries differ in file and length, so the surviving file name shows which one
        // was kept. The repeat is dropped but logged.
        var path = tmp.Write("clips.json", """[{"key": "a", "file": "first.wav", "length": 1}, {"key": "a", "file": "second.wav", "length": 2}]""");
        var entry = Assert.Single(ClipCatalog.Load(path));
        Assert.EndsWith("first.wav", entry.FilePath);
        Assert.True(log.Sink.Contains("appears twice"));
    }

    [Fact]
    public void A_missing_catalogue_gives_no_entries_and_says_so()
    {
        using var log = new LogCapture();
        using var tmp = new TempFolder();
        Assert.Empty(TextureCatalog.Load(tmp.File("textures.json")));
        Assert.Empty(ClipCatalog.Load(tmp.File("clips.json")));
        // Two loads must give two warnings, one from each catalogue.
        Assert.Equal(2, log.Sink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("No ") && l.Message.Contains("catalogue")));
    }

    /// <summary>
    /// The cases are a list that is cut off, text that is not JSON, an empty file, and valid JSON
    /// whose top level is an object instead of a list. The cut-off list yields nothing, not even
    /// the entry it had begun.
    /// </summary>
    [Theory]
    [InlineData("[{\"key\": \"a\", \"file\": \"a.png\"")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"key\": \"a\", \"file\": \"a.png\"}")]
    public void An_unreadable_catalogue_gives_no_entries_and_logs_an_error(string text)
    {
        using var log = new LogCapture();
        using var tmp = new TempFolder();
        Assert.Empty(TextureCatalog.Load(tmp.Write("textures.json", text)));
        Assert.Contains(log.Sink.Lines, l => l.Level == LogLevel.Error && l.Category == "Textures");
    }
}
