using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A display rack: a fixed row of slots that putters fill in order and takers empty from the
/// end. Good k of <see cref="accessories"/> rests in slot k of <see cref="Positions"/>, and
/// <see cref="currentIndex"/> equals the number of goods; the putters and takers keep it so.
/// The rack's object is the first child of a parent that marks where helpers walk to.
/// </summary>
public sealed class RackManager : Component
{
    /// <summary>Shop kind of a rack, numbered like the shop indices.</summary>
    public enum Type { shoe = 0, honey = 1, perfume = 2, hat = 3 }

    public Type type;
    public List<SceneObject> accessories = new();
    /// <summary>The slots, in filling order.</summary>
    public List<Transform> Positions = new();
    /// <summary>Filled slots, which is also the index of the next slot to fill.</summary>
    public int currentIndex;
    /// <summary>This rack's number; customers and helpers go to the rack whose number matches theirs.</summary>
    public int targetRack;
    public bool isFull;
    public TextLabel current = null!;
    public TextLabel total = null!;

    protected override void Start()
    {
        CheckUpgrade();

        var bgTemplate = World.Resources.Load("bgPriceHardCore");
        var labelParent = current.Transform.Parent;
        if (bgTemplate == null) Log("RackManager: the resources hold no template named \"bgPriceHardCore\"; the label has no background.");
        else if (labelParent != null)
        {
            var bg = Instantiate(bgTemplate, labelParent);
            bg.Transform.SetAsFirstSibling(); // drawn behind the label
        }

        SetRect();
        CurrentIndexUpdate(0);

        current.AutoSize = true;
        current.FontSizeMin = 0f;
        if (Positions.Count <= 9) current.FontSizeMax = 0.2f;
        current.CharacterSpacing = 15f;
        current.Color = new Color(0, 0, 0, 1);

        total.SceneObject.SetActive(false);

        if (Transform.Parent != null) GameManager.instance.npcComponents[(int)type].rackPositions.Add(Transform.Parent);
    }

    /// <summary>Moves the fill count (never below 0) and writes the label, for example 4/6.</summary>
    public void CurrentIndexUpdate(int factor)
    {
        currentIndex = Math.Max(0, currentIndex + factor);
        current.Text = currentIndex.ToString(CultureInfo.InvariantCulture) + "/" + Positions.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The first rack of a shop to start shows that shop's upgrade zone.</summary>
    public void CheckUpgrade()
    {
        var upgrade = GameManager.instance.npcComponents[(int)type].upgradeObject;
        if (upgrade != null && !upgrade.ActiveSelf) upgrade.SetActive(true);
    }

    /// <summary>Stretches the fill label over its parent.</summary>
    public void SetRect()
    {
        var rect = current.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.SetInsetAndSizeFromParentEdge(RectEdge.Bottom, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(RectEdge.Top, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(RectEdge.Left, 0f, 0f);
        rect.SetInsetAndSizeFromParentEdge(RectEdge.Right, 0f, 0f);
        rect.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        rect.AnchorMax = new System.Numerics.Vector2(1f, 1f);
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
    }

    /// <summary>Remembers that this rack has been unlocked (offered to scene events).</summary>
    public void CheckActivation() => World.Prefs.SetInt(SceneObject.Name, 1);
}
