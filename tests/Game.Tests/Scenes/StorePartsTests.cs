/*
 * Builds one store from the default layout and checks that the records its builders return refer
 * to the very objects in the scene. Layout shops, built shops, rooms, queues, customer records,
 * gates and levels are parallel lists read with one index, so a builder that adds its entries in
 * another order fails here. The older customers are checked last, through the shop the layout
 * names for them.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Scenes;

/// <summary>The store's builders hand on what they made: the records returned are the scene's own objects, in shop order.</summary>
public class StorePartsTests
{
    [Fact]
    public void Each_shops_record_holds_the_objects_built_in_its_room_and_wired_to_the_managers()
    {
        var layout = StoreLayout.LoadDefault();
        var store = new StoreWorld(layout: layout);
        var (world, parts) = (store.World, store.Parts);
        var gm = parts.Managers.Game;

        // Compared first because the loop runs over the built shops: a missing shop would only
        // shorten it, and an empty list would pass.
        Assert.Equal(layout.Shops.Count, parts.Shops.Count);
        for (int i = 0; i < parts.Shops.Count; i++)
        {
            var shop = parts.Shops[i];
            string room = "Root/Building/" + shop.Layout.Id;
            Assert.Same(world.Find(room), shop.Room);
            Assert.Same(parts.Building.Rooms[i].Room, shop.Room);
            Assert.Same(gm.queues[i], shop.Checkout);
            Assert.Same(gm.npcComponents[i], shop.Record);
            Assert.Equal(shop.Helpers, shop.Record.assistants);
            Assert.Same(shop.Makers[0].Transform.Find("PickPoint"), shop.Record.generatorPos);
            Assert.Equal(shop.Layout.Makers.Select(m => room + "/" + m.Id), shop.Makers.Select(m => m.SceneObject.Path));
            Assert.All(shop.Racks, r => Assert.StartsWith(room + "/", r.SceneObject.Path, StringComparison.Ordinal));
            Assert.Equal(room + "/" + shop.Layout.ShopPadId, parts.Progression.Gates[i].SceneObject.Path);
            Assert.Same(shop.Room, parts.Progression.Levels[i].SceneObject);
        }
        // The older customers' settings holder, handed to their builder, got their shop's racks and lane.
        var older = Assert.Single(world.FindObjectsOfType<NPC_Manager>(includeInactive: true));
        // The layout names this shop by its id, which is turned into an index into the built
        // shops; the rack entries are themselves indices into that shop's racks.
        var olderShop = parts.Shops[layout.IndexOf(layout.Building.OlderCustomers.Shop)];
        Assert.Equal(layout.Building.OlderCustomers.Racks.Select(r => olderShop.Racks[r].Transform), older.targetDestinationRacks);
        Assert.Equal(layout.Building.OlderCustomers.Lane.Count, older.npcQueue.Count);
    }
}
