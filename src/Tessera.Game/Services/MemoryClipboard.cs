namespace Tessera.Game.Services;

/// <summary>A clipboard in memory (tests, and hosts without one): it holds the last text given.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
