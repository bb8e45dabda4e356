using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Engine.Resources;

/// <summary>The templates of the game by resource path ("Block/Block_12", "Grid/Grid", …).</summary>
public static class ResourceRegistry
{
    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);

    public static void Register(Template template) => Templates[template.Path] = template;

    public static void Register(string path, Func<Transform?, GameObject> build, Vector3? localScale = null)
        => Register(new Template(path, build, localScale));

    public static Template? Load(string path) => Templates.TryGetValue(path, out var t) ? t : null;

    public static bool Exists(string path) => Templates.ContainsKey(path);

    public static IEnumerable<string> Paths => Templates.Keys;
}
