namespace Tessera.Game.Data;

/// <summary>The visual theme. Stored in the player record by its enumerator name.</summary>
public enum GraphicEnum
{
    Classic = 0,
    Casino = 1,
}
