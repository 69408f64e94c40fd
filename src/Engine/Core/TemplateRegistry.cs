namespace ShopFloor.Engine;

/// <summary>The game's resources: templates registered by name so they can be loaded by name.</summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, Template> byName = new(StringComparer.Ordinal);

    public Template Register(Template t)
    {
        byName[t.Name] = t;
        return t;
    }

    public Template Register(string name, Action<SceneObject> build, bool pooled = false) => Register(new Template(name, build) { Pooled = pooled });

    /// <summary>The template of that name, or null when the resources hold none.</summary>
    public Template? Load(string name) => byName.TryGetValue(name, out var t) ? t : null;

    public IEnumerable<string> Names => byName.Keys;
}
