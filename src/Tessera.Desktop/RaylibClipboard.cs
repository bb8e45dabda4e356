using Raylib_cs;
using Tessera.Game.Services;

namespace Tessera.Desktop;

/// <summary>The operating system's clipboard, through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
