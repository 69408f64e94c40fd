using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The older customer: its template, the spawner that makes it, and the places the settings
/// holder gives it (racks to choose from, its own queue lane at the counter, leaving waypoints and
/// a cash pile). Every slot of the lane lies inside its serving zone, since the older queue never
/// moves up: a customer is served where it joins the lane.
/// </summary>
public static class OlderCustomerBuilder
{
    public const int PileSlots = 12;
    public static readonly Vector3 CarryPoint = new(0f, 0.95f, 0.45f);
    /// <summary>The stand under the older pile, across x and z.</summary>
    public static readonly Vector2 PileStandSize = new(1.3f, 0.9f);
    /// <summary>How far the lane's queue zone reaches past its outer slots, in all (its serving zone is a little smaller).</summary>
    const float LaneMargin = 1.6f;

    /// <summary>The floor the lane's zones cover, around its slots (x, z).</summary>
    public static FloorRect LaneArea(IReadOnlyList<Vector2> slots)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in slots) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return new FloorRect(min - new Vector2(LaneMargin / 2f), max + new Vector2(LaneMargin / 2f));
    }

    /// <summary>Where the older customers go, in the parent's space.</summary>
    /// <param name="Spawn">Where the spawner stands (customers appear there).</param>
    /// <param name="QueueSlots">The lane's slots, at least one.</param>
    /// <param name="Waypoints">
    /// Leaving points: [0] for a customer that finds no rack to go to, [1] for one that was served
    /// (it raises its waypoint by one when served); one point serves both.
    /// </param>
    /// <param name="Pile">Middle of the older pile, where each payment lays a cash stack.</param>
    public sealed record Places(Vector3 Spawn, Vector3[] QueueSlots, Vector3[] Waypoints, Vector3 Pile);

    /// <summary>The older customer: grey-haired, in a cardigan and with a walking cane, one of three outfits shown.</summary>
    public static Template RegisterCustomer(TemplateRegistry resources, Template bill) => resources.Register("OlderCustomer", root =>
    {
        var body = FigureParts.Body(root, CustomerTemplates.Radius, height: 1.62f);
        body.IsKinematic = true; // the agent moves it
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = CustomerTemplates.Radius;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 400f;
        agent.StoppingDistance = 0.05f;
        FigureParts.Head(root, height: 1.68f, diameter: 0.46f, Palette.Skin);
        Shapes.Shape(root, "Hair", ShapeKind.Sphere, new Vector3(0f, 1.78f, -0.05f), new Vector3(0.5f, 0.28f, 0.48f), Color.Hex("#D9D9D9"));
        FigureParts.Limbs(root, new Vector3(0.15f, 0.68f, 0f), new Vector3(0.21f, 0.68f, 0.23f), Color.Hex("#6B5B4B"),
            new Vector3(0.41f, 1.32f, 0f), new Vector3(0.16f, 0.55f, 0.18f), Palette.Skin);
        Shapes.Shape(root, "Cane", ShapeKind.Cylinder, new Vector3(0.5f, 0.45f, 0.15f), new Vector3(0.05f, 0.9f, 0.05f), Color.Hex("#5A3A22"));

        var cardigans = new[] { Color.Hex("#A7C4A0"), Color.Hex("#C9A0A0"), Color.Hex("#A0B4C9") };
        var ai = root.AddComponent<AiControlerr>();
        ai.clothes = new SceneObject[cardigans.Length];
        for (int i = 0; i < cardigans.Length; i++)
        {
            var o = root.CreateChild("Cardigan" + i);
            FigureParts.Torso(o, new Vector3(0f, 1.04f, 0f), new Vector3(0.66f, 0.8f, 0.44f), cardigans[i]);
            o.SetActive(false);
            ai.clothes[i] = o;
        }
        ai.stackPos = Shapes.Point(root, "StackPos", CarryPoint);
        ai.cashPrefab = bill;
        ai.speed = 2f;
    });

    /// <param name="parent">The room the older customers shop in (the shoe shop).</param>
    /// <param name="settings">The older settings holder; its queue, waypoints, racks and pile are set here.</param>
    /// <param name="racks">Spots of the racks they may choose (where customers stand to reach a shelf).</param>
    /// <param name="spawnOn">An event (a button, a pad) that sends one older customer in each time it fires.</param>
    public static NpcGenerator Build(SceneObject parent, NPC_Manager settings, Template customer, IEnumerable<Transform> racks,
        Places places, float speed, float cashierTime, SceneEvent? spawnOn = null)
    {
        ArgumentNullException.ThrowIfNull(places);
        if (places.QueueSlots.Length == 0) throw new ArgumentException("The older queue needs a slot.", nameof(places));
        if (places.Waypoints.Length == 0) throw new ArgumentException("The older customers need a waypoint to leave by.", nameof(places));

        var root = parent.CreateChild("OlderCustomers");
        var gen = root.CreateChild("NpcGenerator", places.Spawn).AddComponent<NpcGenerator>();
        gen.npcPrefab = customer;

        settings.npcSpeed = speed;
        settings.cashierTime = cashierTime;
        settings.targetDestinationRacks.Clear();
        settings.targetDestinationRacks.AddRange(racks);

        var lane = root.CreateChild("Lane");
        settings.npcQueue.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < places.QueueSlots.Length; i++)
        {
            var slot = Shapes.Point(lane, "Slot" + i, places.QueueSlots[i]);
            Shapes.Shape(slot.SceneObject, "Mark", ShapeKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.7f, 0.02f, 0.7f), Palette.QueueMark, isStatic: true);
            settings.npcQueue.Add(slot.SceneObject);
            min = Vector3.Min(min, places.QueueSlots[i]);
            max = Vector3.Max(max, places.QueueSlots[i]);
        }
        var centre = (min + max) / 2f + new Vector3(0f, 0.5f, 0f);
        var span = max - min;
        Shapes.Zone(lane, "LaneServing", "CashCounter", centre, new Vector3(span.X + 1.2f, 1f, span.Z + 1.2f));
        Shapes.Zone(lane, "LaneQueue", "Queue", centre, new Vector3(span.X + LaneMargin, 1f, span.Z + LaneMargin));

        settings.targetDestinationWaypoints.Clear();
        for (int i = 0; i < places.Waypoints.Length; i++) settings.targetDestinationWaypoints.Add(Shapes.Point(root, "Waypoint" + i, places.Waypoints[i]));
        if (places.Waypoints.Length == 1) settings.targetDestinationWaypoints.Add(settings.targetDestinationWaypoints[0]);

        var pile = root.CreateChild("OlderPile", places.Pile);
        Shapes.Solid(pile, "Stand", new Vector3(0f, 0.4f, 0f), new Vector3(PileStandSize.X, 0.8f, PileStandSize.Y), Palette.Counter);
        settings.cashPos = new Transform[PileSlots];
        for (int i = 0; i < PileSlots; i++)
        {
            int layer = i / 4, j = i % 4;
            var p = new Vector3((j % 2 - 0.5f) * 0.54f, 0.82f + layer * (StoreTemplates.BillSize.Y * 4f + 0.01f), (j / 2 - 0.5f) * 0.32f);
            settings.cashPos[i] = Shapes.Point(pile, "Slot" + i, p);
        }
        settings.currentCashIndex = 0;
        settings.currentQueueIndex = 0;

        spawnOn?.AddListener(gen.GenerateNpc);
        return gen;
    }
}
