namespace ShopFloor.Game;

/// <summary>The picture a shop's signs show of what it sells.</summary>
public enum SignIconKind { Sneaker, HoneyJar, PerfumeBottle, FeltHat, Teddy, Book, TeaCup, Tulip }
