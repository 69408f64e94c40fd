using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The shopkeeper and the camera that follows it.</summary>
public sealed record ShopkeeperParts(PlayerController Player, Camera FollowCamera);
