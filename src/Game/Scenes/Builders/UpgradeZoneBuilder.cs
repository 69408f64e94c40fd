using System.Numerics;
using ShopFloor.Engine;
using Kind = ShopFloor.Game.UpgradeOptionScript.UpgradeType;

namespace ShopFloor.Game;

/// <summary>
/// Upgrade zones on the floor: a yellow mat with a label and a trigger volume that opens the
/// upgrade panel with the zone's kinds when the player lifts the finger inside it.
/// </summary>
public static class UpgradeZoneBuilder
{
    /// <summary>What a shop's zone offers: the eight per-shop upgrades.</summary>
    public static readonly Kind[] ShopKinds =
    {
        Kind.Item_Capacity, Kind.Item_StackSpeed, Kind.Customer_Speed, Kind.Hire_Helper,
        Kind.Helper_Speed, Kind.Helper_Capacity, Kind.Helper_StackSpeed, Kind.Cashier_Speed,
    };

    /// <summary>What the shopkeeper's zone offers: its own three upgrades, the same in every shop.</summary>
    public static readonly Kind[] ShopkeeperKinds = { Kind.Player_MoveSpeed, Kind.Player_Capacity, Kind.Player_StackSpeed };

    public static readonly Vector2 DefaultSize = new(2.4f, 2.4f);

    /// <summary>A new zone object under <paramref name="parent"/> at <paramref name="localPos"/>.</summary>
    public static UpgradesTrigger Build(SceneObject parent, string name, Vector3 localPos, IReadOnlyList<Kind> kinds, string caption, Vector2? size = null)
        => Furnish(parent.CreateChild(name, localPos), kinds, caption, size);

    /// <summary>
    /// Makes an existing object (a shop's upgrade zone, shown by the shop's first rack) the zone:
    /// the trigger, the mat and the label are added to it.
    /// </summary>
    public static UpgradesTrigger Furnish(SceneObject zone, IReadOnlyList<Kind> kinds, string caption, Vector2? size = null)
    {
        var s = size ?? DefaultSize;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(s.X, 1f, s.Y);
        Shapes.Shape(zone, "Mat", ShapeKind.Box, new Vector3(0f, 0.015f, 0f), new Vector3(s.X, 0.03f, s.Y), Palette.UpgradeMat, isStatic: true);
        var label = Shapes.WorldLabel(zone, "Caption", new Vector3(0f, 0.05f, 0f), caption, new Vector2(s.X * 80f, 60f), 42, Palette.HudText);
        var canvas = label.Transform.Parent!.SceneObject;
        // Lying flat on the mat rather than standing up to face the camera.
        canvas.GetComponent<Canvas>()!.FaceCamera = false;
        canvas.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        label.AutoSize = true;
        label.FontSizeMin = 16f;
        label.FontSizeMax = 42f;

        var trigger = zone.AddComponent<UpgradesTrigger>();
        trigger.upgradeTypeToEnable = kinds.ToArray();
        return trigger;
    }
}
