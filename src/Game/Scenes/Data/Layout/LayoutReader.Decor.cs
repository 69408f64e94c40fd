/*
 * Turns the optional decor entries of a shop and of the building into records, or null where there
 * is none. Shop and Building call in with their JSON object and its path. Each entry is first
 * fetched and held to its list of known keys, then its values are read through the single-value
 * readers of the class's main part. Words that stand for an enum value go through a lookup that
 * also words the error. The first bad entry throws, so no half-read decor comes back.
 */
using System.Text.Json;

namespace ShopFloor.Game;

/// <summary>The optional "decor" entries: a shop's floor, walls, sign icon and props, and the corridor's runner, lamps and elevator frame.</summary>
internal sealed partial class LayoutReader
{
    const string DecorForm = "a decor object like { \"floor\": \"planks\", \"floorTone\": \"#C89F72\", \"wallColour\": \"#CFE6F5\", \"signIcon\": \"sneaker\", \"props\": [] }";

    ShopDecor? Decor(JsonElement s, string shopPath)
    {
        // Only a missing key means no decor. An explicit "decor": null goes on to Get, which
        // refuses it as the wrong kind.
        if (!s.TryGetProperty("decor", out _)) return null;
        string p = shopPath + ".decor";
        var d = Get(s, shopPath, "decor", JsonValueKind.Object, DecorForm);
        Known(d, p, "floor", "floorTone", "wallColour", "signIcon", "props");
        var floor = Choice(d, p, "floor", new Dictionary<string, FloorStyle>
        {
            ["plain"] = FloorStyle.Plain, ["planks"] = FloorStyle.Planks, ["tiles"] = FloorStyle.Tiles, ["checker"] = FloorStyle.Checker,
        });
        var icon = Choice(d, p, "signIcon", new Dictionary<string, SignIconKind>
        {
            ["sneaker"] = SignIconKind.Sneaker, ["honeyJar"] = SignIconKind.HoneyJar, ["perfumeBottle"] = SignIconKind.PerfumeBottle, ["feltHat"] = SignIconKind.FeltHat,
            ["teddy"] = SignIconKind.Teddy, ["book"] = SignIconKind.Book, ["teaCup"] = SignIconKind.TeaCup, ["tulip"] = SignIconKind.Tulip,
        });
        var kinds = new Dictionary<string, PropKind>
        {
            ["plant"] = PropKind.Plant, ["display"] = PropKind.Display, ["poster"] = PropKind.Poster, ["till"] = PropKind.Till,
        };
        var list = Get(d, p, "props", JsonValueKind.Array, "a list of props like { \"kind\": \"plant\", \"at\": [x, z] }");
        var props = new List<DecorProp>();
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            // The index moves on as the path is built, so the second prop is named
            // "shops[0].decor.props[1]".
            string at = $"{p}.props[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw Wrong(at, e, "a prop like { \"kind\": \"plant\", \"at\": [x, z] }");
            Known(e, at, "kind", "at");
            props.Add(new DecorProp(Choice(e, at, "kind", kinds), Point(e, at, "at")));
        }
        return new ShopDecor(floor, Colour(d, p, "floorTone"), Colour(d, p, "wallColour"), icon, props);
    }

    CorridorDecor? CorridorDecor(JsonElement b, string buildingPath)
    {
        if (!b.TryGetProperty("decor", out _)) return null;
        string p = buildingPath + ".decor";
        var d = Get(b, buildingPath, "decor", JsonValueKind.Object, "the corridor's runner, lamps and elevator frame");
        Known(d, p, "runner", "lampColour", "elevatorFrame");
        var runner = Get(d, p, "runner", JsonValueKind.Object, "a runner like { \"z\": -3, \"width\": 2, \"colour\": \"#B5483F\", \"border\": \"#E8C07D\", \"arrowsEvery\": 6 }");
        string r = p + ".runner";
        Known(runner, r, "z", "width", "colour", "border", "arrowsEvery");
        return new CorridorDecor(Number(runner, r, "z"), Positive(runner, r, "width"), Colour(runner, r, "colour"), Colour(runner, r, "border"),
            Positive(runner, r, "arrowsEvery"), Colour(d, p, "lampColour"), Colour(d, p, "elevatorFrame"));
    }

    /// <summary>
    /// Matching is by exact case, so "Planks" is refused where "planks" is known. The names in the
    /// error come from the same dictionary as the lookup, so a value added there is accepted and
    /// listed at once.
    /// </summary>
    T Choice<T>(JsonElement parent, string parentPath, string key, Dictionary<string, T> names)
    {
        string expected = "one of " + string.Join(", ", names.Keys.Select(n => $"\"{n}\""));
        var v = Get(parent, parentPath, key, JsonValueKind.String, expected);
        return names.TryGetValue(v.GetString() ?? "", out var value) ? value : throw Wrong(Join(parentPath, key), v, expected);
    }
}
