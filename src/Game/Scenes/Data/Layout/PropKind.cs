namespace ShopFloor.Game;

/// <summary>
/// The small things that furnish a shop. Plants and displays (the shop's icon on a pedestal)
/// stand on the floor against a wall; posters hang on the back or a side wall; the till stands
/// on the counter.
/// </summary>
public enum PropKind { Plant, Display, Poster, Till }
