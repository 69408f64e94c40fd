using ShopFloor.Engine;

namespace Ostrel;

/// <summary>Puts back, at start, the assistants each shop bought on the board in earlier runs.</summary>
public sealed class BoardRestore : Component
{
    public List<ShopManager> shops = new();

    protected override void Start()
    {
        for (int i = 0; i < shops.Count; i++) shops[i].Init();
    }
}
