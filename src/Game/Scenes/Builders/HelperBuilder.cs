using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A shop's hireable helpers: for each spot a restore parent (it shows its helper again after a
/// restart when the helper was hired) holding the helper, hidden until hired. The helpers go into
/// the shop record in hiring order.
/// </summary>
public static class HelperBuilder
{
    public const float Radius = 0.35f;
    /// <summary>The carried stack's anchor in the helper's hands, in the hands' space.</summary>
    public static readonly Vector3 HandsAt = new(0f, 1.0f, 0f);

    /// <param name="room">The shop's room; spots are in its space.</param>
    /// <param name="namePrefix">Starts each helper's name (prefix and hiring index, as the log names it); its restore parent adds "Spot", and that name is the saved key, so the prefix must be unique in the scene.</param>
    /// <param name="shop">The shop index the helpers work for.</param>
    /// <param name="spots">Where each helper waits to be hired, in hiring order.</param>
    /// <param name="record">The shop's settings record; its helpers are set here.</param>
    /// <param name="badge">The shop's colour on the helpers' badges.</param>
    public static SceneObject[] Build(SceneObject room, string namePrefix, int shop, IReadOnlyList<Vector3> spots, NpcManager record, Color badge)
        => Build(room, spots.Select((_, i) => namePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray(), shop, spots, record, badge);

    /// <param name="names">Each helper's name, in hiring order (the shop's id and the spot's id); its restore parent adds "Spot", and that name is the saved key, so each must be unique in the scene.</param>
    public static SceneObject[] Build(SceneObject room, IReadOnlyList<string> names, int shop, IReadOnlyList<Vector3> spots, NpcManager record, Color badge)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count != spots.Count) throw new ArgumentException("One name is needed for each spot.", nameof(names));
        var helpers = new SceneObject[spots.Count];
        for (int i = 0; i < spots.Count; i++)
        {
            var parent = room.CreateChild(names[i] + "Spot", spots[i]);
            parent.AddComponent<CheckPrefs>();
            helpers[i] = Figure(parent, names[i], shop, badge);
        }
        record.assistants = helpers;
        return helpers;
    }

    /// <summary>One helper figure under <paramref name="parent"/>, hidden.</summary>
    public static SceneObject Figure(SceneObject parent, string name, int shop, Color badge)
    {
        var o = parent.CreateChild(name);
        FigureParts.Walker(o, Radius, height: 1.7f);

        FigureParts.Torso(o, new Vector3(0f, 1.1f, 0f), new Vector3(0.66f, 0.85f, 0.44f), Palette.HelperShirt);
        var head = FigureParts.Head(o, height: 1.78f, diameter: 0.48f, Palette.Skin);
        Shapes.Shape(head, "Cap", ShapeKind.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.14f, 0.5f), Palette.HelperCap);
        Shapes.Shape(head, "Peak", ShapeKind.Box, new Vector3(0f, 0.15f, 0.26f), new Vector3(0.34f, 0.04f, 0.2f), Palette.HelperCap);
        Shapes.Shape(o, "Badge", ShapeKind.Box, new Vector3(0.14f, 1.3f, 0.23f), new Vector3(0.14f, 0.1f, 0.02f), badge);
        FigureParts.Limbs(o, new Vector3(0.15f, 0.72f, 0f), new Vector3(0.22f, 0.72f, 0.24f), Palette.HelperTrousers,
            new Vector3(0.42f, 1.4f, 0f), new Vector3(0.16f, 0.58f, 0.18f), Palette.HelperShirt);

        var hands = o.CreateChild("Hands", HandsAt);
        var stackPos = hands.CreateChild("StackPos", new Vector3(0f, 0f, AssistantController.StackDepth));

        var a = o.AddComponent<AssistantController>();
        a.job = (AssistantController.Job)shop;
        a.stackPos = stackPos.Transform;
        a.accessoriesParent = hands.Transform;
        a.timer = AssistantController.IdleSeconds;
        o.SetActive(false);
        return o;
    }
}
