using System.Globalization;
using System.Collections;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// An unlock pad: a floor zone with a price label and a fill ring wherever something can be
/// bought (a rack, a maker, a shop's gate). Cash poured in by the paying-in counts the price down;
/// at 0 the pad unlocks: it shows what depends on it, hides itself and remembers it under
/// <see cref="myName"/>. What was paid into a pad that is still locked is remembered under a key
/// of its own, so a restart brings the pad back where the player left it.
/// </summary>
public sealed class Specifications : Component
{
    /// <summary>The shop this pad belongs to; stepping on it makes that shop current.</summary>
    public PlayerController.Customer type;
    public bool isUnlocked;
    /// <summary>Shown once the pad is unlocked, hidden while it is locked.</summary>
    public SceneObject?[] myDependantUnlocks = Array.Empty<SceneObject?>();
    /// <summary>Shown while the pad is locked; hidden at set-up once it is unlocked.</summary>
    public SceneObject?[] myDependantDisable = Array.Empty<SceneObject?>();
    /// <summary>Plays its "Unlock" animation when the pad unlocks.</summary>
    public SceneObject? gateChainModel;
    public SceneEvent onUnlockComplete = new();
    /// <summary>Index into <see cref="UnlockManager.unlockItems"/> of what a rack or maker pad reveals.</summary>
    public int currentId;
    /// <summary>The price still to pay; the pad unlocks at 0 or below.</summary>
    public int price;
    public TextLabel? priceText;
    public FillImage? fillImage;
    public SceneObject? lockImage;
    /// <summary>Where the thrown cash notes land.</summary>
    public Transform reachPos = null!;
    /// <summary>The full price, taken at set-up.</summary>
    public int temp;
    /// <summary>The pad's saved-state key: "Items" and the pad object's stable id.</summary>
    public string myName = "";

    /// <summary>The unlock animation's id on <see cref="gateChainModel"/>.</summary>
    public const string UnlockAnimation = "Unlock";

    /// <summary>Cash paid into this pad so far and not yet turned into an unlock.</summary>
    internal int Paid => temp - price;

    protected override void Awake() => IsUnlocked();

    // The set-up: runs when the pad is first shown, so a chain of unlocked pads restores itself
    // pad by pad as each one shows its dependants.
    protected override void Start()
    {
        if (IsUnlocked())
        {
            SetAll(myDependantUnlocks, true);
            SetAll(myDependantDisable, false);
            SceneObject.SetActive(false);
        }
        else
        {
            SetAll(myDependantUnlocks, false);
            SetAll(myDependantDisable, true);
        }
        temp = price;
        RestorePaid();
        if (priceText != null) priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        if (fillImage != null) fillImage.FillAmount = temp > 0 ? (float)Paid / temp : 0f;
        if (price >= 1000 && priceText != null) priceText.Text = (price / 1000).ToString(CultureInfo.InvariantCulture) + "K";
    }

    /// <summary>Reads the saved flag under <see cref="myName"/> ("Items" + the pad object's id).</summary>
    public bool IsUnlocked()
    {
        myName = PadKeys.Key(SceneObject);
        isUnlocked = World.Prefs.GetInt(myName, 0) == 1;
        return isUnlocked;
    }

    /// <summary>The unlock steps: dependants shown, the pad hidden and saved, the levels re-evaluated.</summary>
    public void Unlock()
    {
        isUnlocked = true;
        // An empty entry is a gap in the scene data; skipping it keeps the purchase from being lost.
        SetAll(myDependantUnlocks, true);
        SceneObject.SetActive(false);
        World.Prefs.SetInt(myName, 1);
        if (World.Prefs.HasKey(PadKeys.PaidKey(myName))) World.Prefs.DeleteKey(PadKeys.PaidKey(myName));
        AllLevelManager.instance.CheckAllLevelDetails();
        if (gateChainModel != null) World.Tweens.Restart(gateChainModel, UnlockAnimation);
        onUnlockComplete.Invoke();
    }

    /// <summary>The remaining price becomes <paramref name="amount"/>, shown in plain digits.</summary>
    public void SetCashAmount(int amount)
    {
        price = amount;
        if (priceText != null) priceText.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the fill routine (for scene events).</summary>
    public void FillImage() => StartRoutine(FillRoutine());

    IEnumerator FillRoutine()
    {
        while (fillImage != null && fillImage.FillAmount <= 1f)
        {
            fillImage.FillAmount = 100f / temp;
            yield return Wait.Seconds(0f);
        }
    }

    /// <summary>
    /// Moves <paramref name="amount"/> of paid cash into the pad: the price drops, the label and
    /// the fill follow (the fill shows the share of the full price paid), and what has been paid
    /// so far is saved with the wallet in the same frame.
    /// </summary>
    internal void TakePayment(int amount)
    {
        SetCashAmount(CashMath.Subtract(price, amount));
        if (fillImage != null) fillImage.FillAmount = temp > 0 ? (float)Paid / temp : 1f;
        World.Prefs.SetInt(PadKeys.PaidKey(myName), Paid);
    }

    void RestorePaid()
    {
        if (isUnlocked) return;
        int paid = World.Prefs.GetInt(PadKeys.PaidKey(myName), 0);
        // A saved amount outside the price (an edited balance, a damaged save) is held to it.
        paid = Math.Clamp(paid, 0, Math.Max(temp, 0));
        price = temp - paid;
    }

    static void SetAll(SceneObject?[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++)
            if (objects[i] is { IsDestroyed: false } o) o.SetActive(active);
    }
}
