namespace ShopFloor.Engine;

/// <summary>Shapes of a tween's progress; the default is <see cref="OutQuad"/>.</summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, OutBack, InBack, OutSine, InOutSine }
