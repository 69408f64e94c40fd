/*
 * Creates objects and places them in the hierarchy, either bare through CreateObject or as
 * template copies through Instantiate. Each copy is made between BeginBuild and EndBuild, so its
 * components wake only once it is placed and built, and when builds are nested only after the
 * outermost one ends. Pooled templates try a released copy first and build a new one otherwise.
 */
using System.Numerics;

namespace ShopFloor.Engine;

// Making objects: plain ones, roots and their order, and copies of templates.
public sealed partial class World
{
    int nextRuntimeId = 1;

    /// <summary>Creates an active object under <paramref name="parent"/> (null: a scene root).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name, NextRuntimeId());
        if (parent == null)
        {
            roots.Add(o);
            o.SetActiveInHierarchyFlag(true);
        }
        else
        {
            // Both sides of the link are written by hand: SetParent would first remove the object
            // from the roots, where it never was.
            parent.ChildList.Add(o.Transform);
            SetParentFieldUnsafe(o.Transform, parent);
            o.SetActiveInHierarchyFlag(parent.SceneObject.ActiveInHierarchy);
        }
        return o;
    }

    int NextRuntimeId()
    {
        while (sceneIds.Contains(nextRuntimeId)) nextRuntimeId++;
        // Skips ids taken by scene objects: with 5 and 6 in use, a counter at 5 returns 7 and
        // moves to 8.
        return nextRuntimeId++;
    }

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        roots.Remove(o);
        // The index applies after removal, as in Transform.SetSiblingIndex.
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>
    /// The position and rotation passed here go unused, because worldPlacement is false.
    /// </summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
        => Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent, worldPlacement: false);

    /// <summary>Builds a fresh copy of the template at a world position and rotation, under an optional parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiate(template, position, rotation, parent, worldPlacement: true);

    SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool worldPlacement)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        SceneObject root;
        try
        {
            if (template.Pooled && TryReuse(template, parent, out var reused))
            {
                root = reused;
                if (worldPlacement) { root.Transform.Rotation = rotation; root.Transform.Position = position; }
                else { root.Transform.LocalRotation = Quaternion.Identity; root.Transform.LocalPosition = Vector3.Zero; }
            }
            else
            {
                // Marks where this copy's components begin in pendingAwake, which may already hold
                // those of an enclosing build.
                int attachedBefore = pendingAwake.Count;
                root = CreateObject(template.Name, parent);
                // Placed before Build, so the builder can read the final position.
                if (worldPlacement) { root.Transform.Rotation = rotation; root.Transform.Position = position; }
                template.Build(root);
                if (template.Pooled) Capture(template, root, attachedBefore);
            }
        }
        finally { EndBuild(); }
        return root;
    }

    static void SetParentFieldUnsafe(Transform child, Transform parent) => child.AttachParentForCreation(parent);
}
