using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Engine.Resources;

/// <summary>
/// The templates of the current world by resource path ("Block/Block_12", "Grid/Grid", …):
/// <see cref="World.Templates"/>.
/// </summary>
public static class ResourceRegistry
{
    private static TemplateRegistry Templates => World.Current.Templates;

    public static void Register(Template template) => Templates.Register(template);

    public static void Register(string path, Func<Transform?, GameObject> build, Vector3? localScale = null)
        => Templates.Register(new Template(path, build, localScale));

    public static Template? Load(string path) => Templates.Load(path);

    public static bool Exists(string path) => Templates.Exists(path);

    public static IEnumerable<string> Paths => Templates.Paths;
}
