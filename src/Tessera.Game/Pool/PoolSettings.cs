using Tessera.Engine.Core;
using Tessera.Engine.Resources;

namespace Tessera.Game.Pool;

/// <summary>
/// How one pool is made: its name (the key it is found by), the template its copies are built
/// from, the container its free copies wait under, and two numbers carried for authoring
/// (<see cref="maxItemCount"/> and <see cref="allowUnrestrictedGrowth"/> never limit taking: a pool
/// grows by one copy whenever all of its copies are in use).
/// </summary>
public sealed class PoolSettings
{
    public string name = "";
    public Template? template;
    public Transform? parent;
    public int maxItemCount = 5;
    public int preloadItemCount = 1;
    public bool allowUnrestrictedGrowth;

    public PoolSettings() { }

    public PoolSettings(string name, Template template, Transform parent)
    {
        this.name = name;
        this.template = template;
        this.parent = parent;
        allowUnrestrictedGrowth = true;
    }
}
