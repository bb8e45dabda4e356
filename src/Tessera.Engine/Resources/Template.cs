using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Engine.Resources;

/// <summary>A template registered by path: instantiating it builds a fresh object.</summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> _build;

    public Template(string path, Func<Transform?, GameObject> build, Vector3? localScale = null)
    {
        Path = path;
        _build = build;
        LocalScale = localScale ?? Vector3.One;
    }

    public string Path { get; }

    /// <summary>The scale a fresh copy has.</summary>
    public Vector3 LocalScale { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        var go = _build(parent);
        if (parent is not null && go.Transform.Parent != parent) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalScale = LocalScale;
        return go;
    }
}
