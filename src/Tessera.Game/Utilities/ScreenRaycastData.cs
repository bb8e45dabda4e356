using Tessera.Engine.Core;
using Tessera.Engine.Input;

namespace Tessera.Game.Utilities;

/// <summary>What a screen hit test found: a 2D hit-test area (the only kind this game has) or nothing.</summary>
public struct ScreenRaycastData
{
    /// <summary>The hit came from a 2D hit-test area.</summary>
    public bool Is2D;

    /// <summary>A 3D hit; the game has no 3D hit test, so it stays empty.</summary>
    public Hit3D Hit3D;

    public Hit2D Hit2D;

    /// <summary>The object owning the area that was hit, or null when nothing was hit.</summary>
    public readonly GameObject? GameObject => Is2D ? Hit2D.GameObject : Hit3D.GameObject;
}
