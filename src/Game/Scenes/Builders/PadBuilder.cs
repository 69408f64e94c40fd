using System.Globalization;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>What an unlock pad buys, which decides its zone tag.</summary>
public enum PadKind { Shop, Maker, Rack }

/// <summary>
/// An unlock pad: a coloured square on the floor with a trigger over it, a price label and a
/// fill bar facing the camera above it, and the spot the thrown notes land on.
/// </summary>
public static class PadBuilder
{
    /// <summary>Height of the pad's trigger volume.</summary>
    const float ZoneHeight = 1.2f;
    /// <summary>Side of a rack or maker pad.</summary>
    public const float FurnitureSize = 2f;

    /// <summary>The floor a rack or maker pad at <paramref name="at"/> covers.</summary>
    public static FloorRect Zone(Vector2 at) => FloorRect.Around(at, new Vector2(FurnitureSize));

    public static string TagOf(PadKind kind) => kind switch
    {
        PadKind.Shop => "BuyShop",
        PadKind.Maker => "BuyShoeMaker",
        _ => "BuyShoeRack",
    };

    /// <param name="parent">The room (or gate) the pad stands in; its name and the pad's name make the pad's saved key.</param>
    /// <param name="localPosition">Centre of the pad on the floor, in the parent's space.</param>
    /// <param name="size">Side of the square pad.</param>
    /// <param name="dependantUnlocks">Shown once the pad is bought (and at every later start).</param>
    /// <param name="dependantDisable">Shown while the pad is locked.</param>
    public static Specifications Build(SceneObject parent, string name, Vector3 localPosition, float size, PadKind kind,
        PlayerController.Customer shop, int price, Color color,
        SceneObject?[]? dependantUnlocks = null, SceneObject?[]? dependantDisable = null, int currentId = 0)
    {
        if (price < 0) throw new ArgumentOutOfRangeException(nameof(price), "A pad's price cannot be negative.");
        var pad = parent.CreateChild(name, localPosition);
        pad.Tag = TagOf(kind);
        var zone = pad.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(size, ZoneHeight, size);
        zone.Center = new Vector3(0f, ZoneHeight / 2f, 0f);
        var padData = pad.AddComponent<Specifications>();
        GameStats.Of(pad.World).AddPad(padData);
        padData.type = shop;
        padData.price = price;
        padData.currentId = currentId;
        padData.myDependantUnlocks = dependantUnlocks ?? Array.Empty<SceneObject?>();
        padData.myDependantDisable = dependantDisable ?? Array.Empty<SceneObject?>();
        Visuals(pad, padData, size, color);
        return padData;
    }

    /// <summary>
    /// A rack or maker pad that reveals <paramref name="reveal"/>: the object goes into the unlock
    /// registry (the pad's <c>currentId</c> points at it), is hidden until bought, and comes back
    /// with the pad's other dependants after a restart.
    /// </summary>
    public static Specifications BuildReveal(SceneObject parent, string name, Vector3 localPosition, float size, PadKind kind,
        PlayerController.Customer shop, int price, Color color, UnlockManager registry, SceneObject reveal,
        SceneObject?[]? moreUnlocks = null)
    {
        if (kind == PadKind.Shop) throw new ArgumentException("A shop pad reveals its shop through its dependants, not the registry.", nameof(kind));
        registry.unlockItems.Add(reveal);
        var dependants = new List<SceneObject?> { reveal };
        if (moreUnlocks != null) dependants.AddRange(moreUnlocks);
        reveal.SetActive(false);
        var padData = Build(parent, name, localPosition, size, kind, shop, price, color, dependants.ToArray(), null, registry.unlockItems.Count - 1);
        registry.specifications.Add(padData);
        return padData;
    }

    /// <summary>The pad's look on <paramref name="pad"/>: the floor square, the price label and fill bar above it, and where notes land.</summary>
    internal static void Visuals(SceneObject pad, Specifications padData, float size, Color color)
    {
        Shapes.Shape(pad, "Base", ShapeKind.Box, new Vector3(0f, 0.015f, 0f), new Vector3(size, 0.03f, size), color, isStatic: true);
        Shapes.Shape(pad, "Inner", ShapeKind.Box, new Vector3(0f, 0.02f, 0f), new Vector3(size * 0.8f, 0.03f, size * 0.8f), Color.White, isStatic: true);
        padData.reachPos = Shapes.Point(pad, "ReachPos", new Vector3(0f, 0.1f, 0f));

        var label = pad.CreateChild("Label", new Vector3(0f, 1.6f, 0f));
        var canvas = label.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.WorldScale = 0.01f;
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 110);
        var back = label.CreateChild("Back");
        Shapes.Stretch(back.AddComponent<RectTransform>());
        var backImage = back.AddComponent<Image>();
        backImage.Color = Palette.LabelBack;
        backImage.Shape = ImageShape.RoundedRectangle;

        var price = label.CreateChild("Price");
        var priceRect = Shapes.Anchored(price.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(190, 70));
        padData.priceText = Shapes.HudLabel(priceRect, padData.price.ToString(CultureInfo.InvariantCulture), 56, 20f / 56f, bold: true);

        // The bar's track, so an empty bar still reads as "nothing paid yet".
        var track = label.CreateChild("Track");
        Shapes.Anchored(track.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(170, 22));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = Palette.WallTrim;
        trackImage.Shape = ImageShape.Rectangle;

        var bar = label.CreateChild("Fill");
        Shapes.Anchored(bar.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(170, 22));
        var fill = bar.AddComponent<FillImage>();
        fill.Color = color;
        fill.Shape = ImageShape.Rectangle;
        fill.FillAmount = 0f;
        padData.fillImage = fill;
    }
}
