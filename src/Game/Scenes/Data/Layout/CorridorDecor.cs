using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The corridor's dressing: a runner along it (its middle line, width and colours) with an arrow
/// every <see cref="ArrowsEvery"/> metres towards the next shops, the lamps on the shop entrances'
/// posts, and the frame around the elevator's mouth.
/// </summary>
public sealed record CorridorDecor(float RunnerZ, float RunnerWidth, Color Runner, Color RunnerBorder, float ArrowsEvery, Color Lamp, Color ElevatorFrame);
