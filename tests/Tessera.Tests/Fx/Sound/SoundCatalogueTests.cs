/*
 * Compares the sound keys declared in code with the clip list in the repository's assets, so that
 * neither side can gain or lose a clip alone. Both tests parse the JSON file found through
 * RepoFile.
 */
using System.Text.Json;
using Tessera.Game.Content;

namespace Tessera.Tests.Fx.Sound;

public class SoundCatalogueTests
{
    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding Tessera.sln; without one the
    /// loop ends on null and the assertion fails.
    /// </summary>
    internal static string RepoFile(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tessera.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine([dir!.FullName, .. parts]);
    }

    [Fact]
    public void EveryClipTheGameAsksForIsInTheShippedCatalogueAndNoneIsLeftOver()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(RepoFile("assets", "sounds", "clips.json")));
        var shipped = doc.RootElement.EnumerateArray().Select(e => e.GetProperty("key").GetString()).ToHashSet();
        Assert.Equal(shipped.Order(), SoundCatalogue.AllKeys.Order());
        Assert.Equal(SoundCatalogue.AllKeys.Count, SoundCatalogue.AllKeys.Distinct().Count());
    }

    [Fact]
    public void OnlyTheMusicLoops()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(RepoFile("assets", "sounds", "clips.json")));
        var looping = doc.RootElement.EnumerateArray().Where(e => e.GetProperty("loop").GetBoolean()).Select(e => e.GetProperty("key").GetString());
        // The looping keys are sorted before comparison, so the expected pair must stand in sorted
        // order too.
        Assert.Equal(new[] { SoundCatalogue.MusicCasino, SoundCatalogue.MusicClassic }, looping.Order());
    }
}
