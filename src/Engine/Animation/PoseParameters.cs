namespace ShopFloor.Engine;

/// <summary>
/// The animator parameters a figure is posed by, shared by the game that sets them and the
/// drawing host that reads them (see <see cref="PoseParts"/> for the limbs they move).
/// </summary>
public static class PoseParameters
{
    /// <summary>Walking empty-handed: legs and arms swing.</summary>
    public const string Run = "Run";
    /// <summary>Walking with goods: the legs swing, both arms held forward.</summary>
    public const string BoxRun = "BoxRun";
    /// <summary>Standing with goods: the arms held forward, the legs still.</summary>
    public const string CarryStill = "CarryStill";
    /// <summary>A trigger: the arms flick forward once (a good tossed into a box).</summary>
    public const string Throw = "Throw";
}
