namespace Tessera.Engine.Resources;

/// <summary>The templates of one world by resource path; registering a path again replaces its template.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(Template template) => _templates[template.Path] = template;

    public Template? Load(string path) => _templates.TryGetValue(path, out var t) ? t : null;

    public bool Exists(string path) => _templates.ContainsKey(path);

    public IEnumerable<string> Paths => _templates.Keys;
}
