/*
 * Gives a test its own folder on disk: the constructor creates it under a GUID name, so parallel
 * tests don't collide, and Dispose deletes it recursively.
 */
namespace Tessera.Tests.Engine.Storage;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessera-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Bare names in ordinal order, so comparisons don't depend on culture or file system order.
    /// </summary>
    public string[] Names() =>
        Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // A test may already have deleted the folder itself.
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
