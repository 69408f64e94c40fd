using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Game;

// Walking into a shop, and the count of opened shops.
public sealed partial class UiManager
{
    /// <summary>
    /// Entering a shop: only that shop's goods icon shows, the display and the shopkeeper move to
    /// it, the shop records are refreshed, and the shop becomes the current level (dropping the
    /// stack when it changed). A value outside the shops changes no shop.
    /// </summary>
    public void EnableCurrentShopCapacityIcon(PlayerController.Customer whichShop)
    {
        for (int i = 0; i < itemsIcons.Length; i++) itemsIcons[i].SetActive(false);
        int shop = (int)whichShop;
        if (shop >= 0 && shop < itemsIcons.Length)
        {
            itemsIcons[shop].SetActive(true);
            currentType = shop;
            PlayerController.instance.custmerType = whichShop;
            World.Services.Haptics.Play(HapticPattern.Light);
            World.Services.Sound.Play(SoundCue.EnterShop);
        }
        Init();
        AllLevelManager.instance.SetCurrentLevel(PlayerController.instance.custmerType);
    }

    /// <summary>The opened-shop label: opened shops over all shops ("2/4").</summary>
    public void ShowOpenedShops(int opened) => currentShop.Text = opened.ToString(CultureInfo.InvariantCulture) + "/" + AllLevelManager.instance.levelDetailScripts.Length.ToString(CultureInfo.InvariantCulture);

    // At the display's start the label shows the shops as counted (the levels may have counted
    // before the display started).
    void ShowOpenedShopsAtStart()
    {
        if (AllLevelManager.instance is { IsDestroyed: false } levels) ShowOpenedShops(levels.levelCompleteCount);
    }
}
