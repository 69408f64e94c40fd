namespace ShopFloor.Game;

// The ids of a shop's saved things: each names a scene object in the shop's room and the name
// part of a saved key, so two alike would share their progress (or refuse to build).
internal static partial class LayoutChecks
{
    static void Ids(ShopLayout s, string p, string file)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        void Claim(string id, string entry)
        {
            if (seen.TryGetValue(id, out var other))
                throw Fail(file, entry, "an id no other maker, rack, pad or helper spot of the shop has", $"repeats \"{id}\" of {other}");
            seen[id] = entry;
        }
        Claim(s.ShopPadId, p + ".shopPadId");
        for (int i = 0; i < s.Makers.Count; i++)
        {
            Claim(s.Makers[i].Id, $"{p}.makers[{i}].id");
            if (s.Makers[i].PadId is { } pad) Claim(pad, $"{p}.makers[{i}].padId");
        }
        for (int i = 0; i < s.Racks.Count; i++)
        {
            Claim(s.Racks[i].Id, $"{p}.racks[{i}].id");
            if (s.Racks[i].PadId is { } pad) Claim(pad, $"{p}.racks[{i}].padId");
        }
        for (int i = 0; i < s.HelperIds.Count; i++) Claim(s.HelperIds[i], $"{p}.helperSpots[{i}].id");
    }
}
