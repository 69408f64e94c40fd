using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Lays the upgrade panel's shown rows one under another, top first in scene order, and fits the
/// card around them, so a zone's set of rows reads as one list without gaps for hidden rows.
/// It sits on an object that is always active, so the rows are in place in the very frame the
/// panel opens.
/// </summary>
public sealed class UpgradeRowStack : Component
{
    /// <summary>The rows' parent; each shown child is one row, anchored at the top.</summary>
    public RectTransform rows = null!;
    /// <summary>The panel; nothing is laid out while it is closed.</summary>
    public SceneObject panel = null!;
    /// <summary>The card around the rows; its height follows the shown rows.</summary>
    public RectTransform card = null!;
    public float rowHeight = 140f;
    public float spacing = 14f;
    /// <summary>Card height above and below the rows (title, margins).</summary>
    public float header = 150f;
    public float footer = 30f;

    protected override void LateUpdate()
    {
        if (!panel.ActiveInHierarchy) return;
        float y = 0f;
        var t = rows.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var row = t.GetChild(i);
            if (!row.SceneObject.ActiveSelf) continue;
            var rt = row.SceneObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var at = new Vector2(rt.AnchoredPosition.X, -y);
            if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
            y += rowHeight + spacing;
        }
        float height = header + MathF.Max(0f, y - spacing) + footer;
        if (card.SizeDelta.Y != height) card.SizeDelta = new Vector2(card.SizeDelta.X, height);
    }
}
