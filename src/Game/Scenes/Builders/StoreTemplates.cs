using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Every template of the store, registered in the game's resources by name in this one place:
/// the goods, the customers, the box, the rack label's background and the cash.
/// </summary>
public sealed class StoreTemplates
{
    readonly Dictionary<string, Template> goods = new(StringComparer.Ordinal);

    public Template Bill { get; private set; } = null!;
    public Template CashNote { get; private set; } = null!;
    public Template CashStack { get; private set; } = null!;
    public Template Customer { get; private set; } = null!;
    public Template VipCustomer { get; private set; } = null!;
    public Template Box { get; private set; } = null!;

    public static readonly Vector3 BillSize = new(0.5f, 0.06f, 0.28f);

    /// <summary>The goods template of this kind ("ShoeBox"); the layout's kinds are checked against <see cref="GoodsTemplates.Names"/>.</summary>
    public Template Goods(string kind) => goods[kind];

    public static StoreTemplates Register(TemplateRegistry resources)
    {
        var t = new StoreTemplates();
        // A bill paid at a counter: its first child is the part that hops onto the pile.
        t.Bill = resources.Register("Bill", root => Note(root.CreateChild("Note")), pooled: true);
        // The bill the shopkeeper throws while paying in at a pad.
        t.CashNote = resources.Register("CashNote", root => Note(root.CreateChild("Note")), pooled: true);
        t.CashStack = resources.Register("CashStack", root =>
        {
            for (int i = 0; i < 4; i++) Note(root.CreateChild("Note" + i, new Vector3(0, i * BillSize.Y, 0)));
        });
        var made = GoodsTemplates.Register(resources);
        for (int i = 0; i < made.Length; i++) t.goods[GoodsTemplates.Names[i]] = made[i];
        t.Customer = CustomerTemplates.RegisterCustomer(resources);
        t.VipCustomer = CustomerTemplates.RegisterVip(resources);
        t.Box = CustomerTemplates.RegisterBox(resources);
        RackBuilder.RegisterLabelBackground(resources);
        return t;
    }

    /// <summary>A green note with a pale band, resting on its bottom face.</summary>
    internal static void Note(SceneObject o)
    {
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Box;
        r.Size = BillSize;
        r.Offset = new Vector3(0, BillSize.Y / 2f, 0);
        r.Color = Palette.Bill;
        Shapes.Shape(o, "Band", ShapeKind.Box, new Vector3(0, BillSize.Y / 2f, 0), new Vector3(0.12f, BillSize.Y + 0.01f, BillSize.Z + 0.01f), Palette.BillBand);
    }
}
