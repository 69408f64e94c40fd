namespace ShopFloor.Engine;

/// <summary>
/// The names of the limbs an animated figure is posed through. The drawing host turns objects
/// with these names, found below an <see cref="Animator"/>, about their own origin (the hip or
/// the shoulder) from the animator's parameters; the scene builders name the limbs with them.
/// </summary>
public static class PoseParts
{
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";
}
