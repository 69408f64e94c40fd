namespace ShopFloor.Report;

/// <summary>One row of the balance report: the figures at the end of a game minute, and what that minute held.</summary>
/// <param name="Minute">1 for the first minute of play; a part minute at the end has the next number.</param>
/// <param name="CustomersThisMinute">Customers served since the row before.</param>
/// <param name="IdleSeconds">Seconds of the minute the shopkeeper stood still.</param>
/// <param name="Floor">The floor standing at the minute's end (1 the ground floor); the shop, pad and helper figures are its own.</param>
public readonly record struct ReportRow(int Minute, PlayFigures Figures, int CustomersThisMinute, double IdleSeconds, int Floor = 1);
