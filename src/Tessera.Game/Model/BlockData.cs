namespace Tessera.Game.Model;

/// <summary>The saved record of the piece in one tray slot: whether it carries a star, and on which tile.</summary>
public sealed class BlockData
{
    public bool HasStar { get; set; }

    /// <summary>The star tile's position in the piece's tile order (template orientation); -1 without a star.</summary>
    public int IndexStar { get; set; } = -1;
}
