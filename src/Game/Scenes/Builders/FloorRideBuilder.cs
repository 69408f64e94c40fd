using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>What <see cref="FloorRideBuilder"/> made: the ride up (none on the top floor) and the lift down (none on the ground floor).</summary>
public sealed record FloorRideParts(ElevatorRide? Up, ElevatorRide? Down, SceneObject? FloorLabel);

/// <summary>
/// The rides between floors: a zone inside the elevator that goes up once it is open, and on an
/// upper floor a lift of its own beside the arrival point that goes down. Each has two door
/// leaves across its doorway, open until the ride closes them. The HUD says which floor an upper
/// floor is, in the shop counter's column.
/// </summary>
public static class FloorRideBuilder
{
    /// <summary>A door leaf when open: folded to almost nothing along the doorway.</summary>
    public static readonly Vector3 OpenScale = new(1f, 1f, 0.02f);
    /// <summary>The lift's floor along the corridor.</summary>
    public const float LiftLength = 2.4f;

    public static FloorRideParts Build(StoreContext ctx, BuildingParts building, ShopUnlockManager opener, UiManager ui)
    {
        var b = ctx.Layout.Building;
        var floor = ctx.Floor;
        float depth = b.CorridorDepth;
        ElevatorRide? up = null, down = null;
        if (!floor.IsTop)
        {
            up = Zone(building.Elevator, "RideUp", BuildingBuilder.ElevatorLength, depth, doorSide: -1f, floor.Index + 1);
            up.opener = opener;
        }
        if (b.Lift is Vector2 at && !floor.IsGround)
        {
            var lift = building.Building.CreateChild("Lift", BuildingLayout.World(at));
            float h = BuildingBuilder.WallHeight;
            Shapes.Shape(lift, "Floor", ShapeKind.Box, new Vector3(0f, 0.01f, 0f), new Vector3(LiftLength - 0.2f, 0.04f, 2.6f), Palette.Elevator, isStatic: true);
            Shapes.Shape(lift, "Back", ShapeKind.Box, new Vector3(-LiftLength / 2f, h / 2f, 0f), new Vector3(0.15f, h, 2.8f), Palette.ElevatorDoor, isStatic: true);
            Shapes.Shape(lift, "Roof", ShapeKind.Box, new Vector3(0f, h, 0f), new Vector3(LiftLength, 0.2f, 2.8f), Palette.Elevator, isStatic: true);
            Shapes.WorldLabel(lift, "Sign", new Vector3(0f, h + 0.4f, -1.3f), "DOWN", new Vector2(260, 80), 56, Palette.HudText);
            down = Zone(lift, "RideDown", LiftLength, 2.8f, doorSide: 1f, floor.Index - 1);
        }
        SceneObject? label = null;
        if (!floor.IsGround) label = FloorLabel(ui, floor.Index);
        if (floor.Count > 1) AwayCard(ui);
        return new FloorRideParts(up, down, label);
    }

    static ElevatorRide Zone(SceneObject shell, string name, float length, float depth, float doorSide, int toFloor)
    {
        var zone = Shapes.Zone(shell, name, "Untagged", new Vector3(-doorSide * 0.3f, 1f, 0f), new Vector3(length - 1.4f, 2f, depth - 1.4f));
        var ride = zone.AddComponent<ElevatorRide>();
        ride.toFloor = toFloor;
        float h = BuildingBuilder.WallHeight, x = doorSide * (length / 2f - 0.08f);
        ride.doors = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            float z = (i == 0 ? -1f : 1f) * depth / 4f;
            var leaf = shell.CreateChild(name + (i == 0 ? "DoorLeft" : "DoorRight"), new Vector3(x, h / 2f, z));
            Shapes.Shape(leaf, "Leaf", ShapeKind.Box, Vector3.Zero, new Vector3(0.1f, h - 0.1f, depth / 2f), Palette.ElevatorDoor);
            leaf.Transform.LocalScale = OpenScale;
            ride.doors[i] = leaf;
        }
        return ride;
    }

    /// <summary>The "While you were away" card under the cash counter, hidden until a return pays something.</summary>
    static WhileAwayCard AwayCard(UiManager ui)
    {
        var host = ui.SceneObject.CreateChild("WhileAway");
        host.Transform.SetSiblingIndex(ui.loading.Transform.GetSiblingIndex());
        Shapes.Stretch(host.AddComponent<RectTransform>());
        var card = host.CreateChild("Card");
        Shapes.Anchored(card.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(700f, 300f));
        var back = card.AddComponent<Image>();
        back.Color = Color.White;
        back.Shape = ImageShape.RoundedRectangle;
        back.BlocksPointer = true;
        var button = card.AddComponent<Button>();
        var title = card.CreateChild("Title");
        Shapes.HudLabel(Shapes.Anchored(title.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(660f, 90f)),
            "While you were away", 58, 0.5f, bold: true);
        var body = card.CreateChild("Text");
        var text = Shapes.HudLabel(Shapes.Anchored(body.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -115f), new Vector2(660f, 160f)),
            "", 50, 0.5f, bold: false);
        text.AutoSize = false;
        card.SetActive(false);
        var away = host.AddComponent<WhileAwayCard>();
        away.card = card;
        away.text = text;
        away.ok = button;
        button.OnClick.AddListener(away.Close);
        return away;
    }

    /// <summary>"Floor 2" in a panel in the shop counter's column, under the staff button (the cash counter fills the space to its right).</summary>
    static SceneObject FloorLabel(UiManager ui, int floor)
    {
        var panel = ui.SceneObject.CreateChild("FloorLabel");
        Shapes.Anchored(panel.AddComponent<RectTransform>(), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(ExtrasBuilder.StaffButtonAt.X, ExtrasBuilder.StaffButtonAt.Y - 112), new Vector2(200, 88));
        var img = panel.AddComponent<Image>();
        img.Color = Palette.HudPanel;
        img.Shape = ImageShape.RoundedRectangle;
        var text = panel.CreateChild("Text");
        var rect = Shapes.Layout(text.AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16, -16));
        Shapes.HudLabel(rect, FloorPlace.Name(floor), 46, 0.5f, bold: true);
        // Just above the shop counter, so under the cards and the loading screen as it is.
        var counter = ui.SceneObject.Transform.Find("ShopCount");
        if (counter != null) panel.Transform.SetSiblingIndex(counter.GetSiblingIndex() + 1);
        return panel;
    }
}
