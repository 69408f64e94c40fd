namespace ShopFloor.Report;

/// <summary>A moment worth marking: a shop opened ("shop2"), a pad bought ("pad5"), the elevator unlocked ("elevator").</summary>
public readonly record struct Milestone(string Name, double GameSeconds);
