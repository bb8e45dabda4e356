using Tessera.Engine.Core;

namespace Tessera.Engine.Input;

/// <summary>A hit found by a 3D ray cast. The engine has no 3D hit test, so such a hit is always empty.</summary>
public readonly record struct Hit3D(GameObject? GameObject)
{
    public bool IsHit => GameObject is not null;
}
