namespace ShopFloor.Game;

/// <summary>The picture a shop's signs show of what it sells.</summary>
public enum SignIconKind { Shoe, HoneyJar, PerfumeBottle, Hat }
