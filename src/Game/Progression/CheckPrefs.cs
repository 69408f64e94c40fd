using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Brings back a saved first child at start: shown when the preference under this object's name
/// is 1. On the holder of the starting cash bundle (tag "Cash") it keeps a collected bundle away
/// and reloads the displayed cash instead.
/// </summary>
public sealed class CheckPrefs : Component
{
    protected override void Start()
    {
        if (!CompareTag("Cash"))
        {
            CheckPref();
            return;
        }
        var bundle = Transform.GetChild(0).SceneObject;
        if (World.Prefs.GetInt(PrefKeys.CanLoad, 0) != 1)
        {
            bundle.SetActive(true);
            return;
        }
        bundle.SetActive(false);
        Wallet.Of(World).Refresh(CashLabel.Plain);
    }

    public void CheckPref() => Transform.GetChild(0).SceneObject.SetActive(World.Prefs.GetInt(Name, 0) == 1);

    public void SetPref(string name, int value) => World.Prefs.SetInt(name, value);
}
