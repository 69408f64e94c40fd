using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The next useful step: what kind of thing, its zone (walked into to do it), its shop and, for a pile or a pad, the cash in play.</summary>
public readonly record struct GuideTarget(GuideKind Kind, SceneObject? Zone, int Shop, int Amount)
{
    public static readonly GuideTarget None = new(GuideKind.None, null, -1, 0);
}
