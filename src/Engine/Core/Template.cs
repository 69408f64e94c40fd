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

    /// <summary>
    /// Copies are kept when destroyed and handed out again by the next Instantiate, put back as
    /// this template builds them: to the game they are made and destroyed as ever (Awake, OnEnable,
    /// Start, OnDisable, OnDestroy; fields as built; routines and tweens gone), without the garbage.
    /// Only for templates the game makes and destroys often, and whose copies nobody keeps hold
    /// of once destroyed.
    /// </summary>
    public bool Pooled { get; init; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
