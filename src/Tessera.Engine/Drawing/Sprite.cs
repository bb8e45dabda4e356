using System.Numerics;

namespace Tessera.Engine.Drawing;

/// <summary>
/// An image by key, with the size it has in world units at scale 1. The desktop maps the key to a
/// texture; the engine and the game only compare and measure sprites.
/// </summary>
public sealed class Sprite
{
    public Sprite(string key, float width, float height)
    {
        Key = key;
        Size = new Vector2(width, height);
    }

    public string Key { get; }
    public Vector2 Size { get; }
    public override string ToString() => Key;
}
