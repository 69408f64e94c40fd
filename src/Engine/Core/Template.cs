namespace ShopFloor.Engine;

/// <summary>
/// A named recipe that builds a fresh object tree: the builder receives the new root (already
/// named after the template and placed) and adds children and components to it.
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
