namespace Tessera.Game.Services;

/// <summary>The system clipboard, where the player's result line goes to be pasted elsewhere.</summary>
public interface IClipboard
{
    void SetText(string text);
}
