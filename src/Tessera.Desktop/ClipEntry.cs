namespace Tessera.Desktop;

/// <summary>One sound of the clip catalogue: its key, the full path of its file, its length in seconds and whether it loops (music).</summary>
public sealed record ClipEntry(string Key, string FilePath, float Length, bool Loop);
