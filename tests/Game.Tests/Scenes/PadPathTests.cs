using System.Numerics;

namespace ShopFloor.Game.Tests.Scenes;

public class PadPathTests
{
    static string ShippedText => File.ReadAllText(StoreLayout.DefaultPath);

    public static TheoryData<string, string, string> PadsOnPaths => new()
    {
        // The pad on its own rack's spot, in the middle of the room: the free maker's way to the free rack crosses it.
        { "set shops[0].racks[2].pad [2.15, 9.2]", "shops[0].racks[2].pad", "from shops[0].makers[0] to shops[0].racks[0]" },
        // On the rack's own spot in front of the back wall: the maker's ways cross it.
        { "set shops[2].racks[3].pad [0.5, 15.0]", "shops[2].racks[3].pad", "from shops[2].makers[0] to " },
        { "set shops[1].racks[3].pad [1.6, 6.3]", "shops[1].racks[3].pad", "to shops[1].counter" },
        { "set shops[3].makers[1].pad [1.6, 6.6]", "shops[3].makers[1].pad", "to shops[3].counter" },
        // The back wall beside the maker: the walk from the maker to the upgrade mat runs along it.
        { "set shops[0].racks[3].pad [0.5, 16.8]", "shops[0].racks[3].pad", "from shops[0].makers[0] to shops[0].upgradeZone" },
        // The collect zone moved beside the counter's south end (the corner pad out of its way): the
        // way round the counter crosses the pad that waits by the counter's end.
        { "set shops[2].collectZone.at [-6.9, 2.3]; set shops[2].racks[2].pad [1.6, 4.0]", "shops[2].racks[3].pad", "from shops[2].counter to shops[2].collectZone" },
    };

    [Theory]
    [MemberData(nameof(PadsOnPaths))]
    public void A_pad_on_a_walking_path_stops_the_layout_with_one_line_naming_the_pad_and_the_path(string edits, string entry, string path)
    {
        string text = edits.Split("; ").Aggregate(ShippedText, JsonEdit.Apply);
        var e = Assert.Throws<BalanceException>(() => StoreLayout.Parse(text));
        Assert.Equal((StoreLayout.FileName, entry), (e.File, e.Entry));
        Assert.StartsWith($"layout.json: \"{entry}\" lies on the way ", e.Message);
        Assert.Contains(path, e.Message);
        Assert.Contains("off the shop's walking paths", e.Expected);
        Assert.DoesNotContain('\n', e.Message);
    }
}
