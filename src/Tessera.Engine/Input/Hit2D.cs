using Tessera.Engine.Core;

namespace Tessera.Engine.Input;

/// <summary>A hit found by a 2D point query.</summary>
public readonly record struct Hit2D(HitArea2D? Area)
{
    public GameObject? GameObject => Area?.GameObject;
    public bool IsHit => Area is not null;
}
