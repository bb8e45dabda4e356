using Tessera.Engine.Core;
using Tessera.Engine.Particles;
using Tessera.Engine.UI;

namespace Tessera.Engine.Drawing;

/// <summary>The drawable components of a world, kept in lists so that the renderer allocates nothing per frame.</summary>
public sealed class DrawRegistry
{
    public List<SpriteRenderer> Sprites { get; } = new();
    public List<TextMesh> Texts { get; } = new();
    public List<SpriteMask> Masks { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<Canvas> Canvases { get; } = new();
    public List<Camera> Cameras { get; } = new();

    private readonly Dictionary<Component, long> _order = new();
    private long _nextOrder;

    /// <summary>Bumped whenever a drawable is added or removed.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// When a drawable was registered, counted across all kinds: drawables of equal drawing order
    /// draw in this order. -1 for a component that is not registered.
    /// </summary>
    public long RegistrationOrder(Component c) => _order.TryGetValue(c, out var n) ? n : -1;

    internal void Register(Component c)
    {
        switch (c)
        {
            case SpriteRenderer s: Sprites.Add(s); break;
            case TextMesh t: Texts.Add(t); break;
            case SpriteMask m: Masks.Add(m); break;
            case ParticleEmitter e: Emitters.Add(e); break;
            case Canvas cv: Canvases.Add(cv); break;
            case Camera cam: Cameras.Add(cam); break;
            default: return;
        }
        _order[c] = _nextOrder++;
        Version++;
    }

    internal void Unregister(Component c)
    {
        bool removed = c switch
        {
            SpriteRenderer s => Sprites.Remove(s),
            TextMesh t => Texts.Remove(t),
            SpriteMask m => Masks.Remove(m),
            ParticleEmitter e => Emitters.Remove(e),
            Canvas cv => Canvases.Remove(cv),
            Camera cam => Cameras.Remove(cam),
            _ => false,
        };
        if (!removed) return;
        _order.Remove(c);
        Version++;
    }
}
