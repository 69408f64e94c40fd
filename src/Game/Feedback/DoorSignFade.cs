using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A shop's sign over its entrance turns see-through while the shopkeeper walks under it, so the
/// board never hides the shopkeeper (or what it carries) from the camera behind and above.
/// </summary>
public sealed class DoorSignFade : Component
{
    /// <summary>How far either side of the sign's middle, and in front of and behind it, counts as under it (metres).</summary>
    public Vector2 reach = new(3.4f, 2.2f);
    /// <summary>The sign's opacity with the shopkeeper under it.</summary>
    public float faded = 0.3f;
    /// <summary>Seconds to fade out or back in.</summary>
    public float seconds = 0.25f;
    public float opacity = 1f;

    ShapeRenderer[] shapes = Array.Empty<ShapeRenderer>();
    TextLabel[] labels = Array.Empty<TextLabel>();
    Color[] shapeColours = Array.Empty<Color>(), labelColours = Array.Empty<Color>();

    protected override void Start()
    {
        shapes = SceneObject.GetComponentsInChildren<ShapeRenderer>().ToArray();
        labels = SceneObject.GetComponentsInChildren<TextLabel>().ToArray();
        shapeColours = Array.ConvertAll(shapes, s => s.Color);
        labelColours = Array.ConvertAll(labels, l => l.Color);
    }

    protected override void Update()
    {
        var player = PlayerController.instance;
        if (player == null) return;
        var d = player.Transform.Position - Transform.Position;
        float goal = MathF.Abs(d.X) < reach.X && MathF.Abs(d.Z) < reach.Y ? faded : 1f;
        if (goal == opacity) return;
        opacity = Mathx.MoveTowards(opacity, goal, Time.DeltaTime * (1f - faded) / MathF.Max(seconds, 0.01f));
        for (int i = 0; i < shapes.Length; i++) shapes[i].Color = shapeColours[i].WithAlpha(shapeColours[i].A * opacity);
        for (int i = 0; i < labels.Length; i++) labels[i].Color = labelColours[i].WithAlpha(labelColours[i].A * opacity);
    }
}
