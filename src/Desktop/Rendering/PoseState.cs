using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Rendering;

/// <summary>
/// The limbs' swing for one animated figure, worked out from its animator's parameters.
/// </summary>
/// <remarks>
/// A figure with an <see cref="Animator"/> is posed through child objects named by
/// <see cref="PoseParts"/> anywhere below it (not below a nested animator). Each part
/// turns about its own local X axis at its own origin, so the scene builder puts a limb's object
/// at the hip or shoulder and offsets its shape downwards (for example an arm object at shoulder
/// height with a box shape offset by half the arm's length along −Y). Negative angles raise a
/// limb forward (+Z).
///
/// Parameters: "Run" swings legs and arms; "BoxRun" swings the legs and holds both arms forward
/// (carrying); "CarryStill" holds the arms forward with the legs still; the trigger "Throw" flicks
/// the right arm once; with none of them set (the "idle" state) the figure stands. Changes blend
/// over about a tenth of a second.
/// </remarks>
public sealed class PoseState
{
    /// <summary>Leg swing either side of standing, degrees.</summary>
    public const float LegSwing = 32f;
    public const float ArmSwing = 24f;
    /// <summary>Arms held out in front while carrying, degrees.</summary>
    public const float CarryAngle = -80f;
    public const float ThrowAngle = -115f;
    public const float ThrowSeconds = 0.35f;
    /// <summary>Full leg cycles per second at animator speed 1.</summary>
    public const float StrideRate = 1.9f;

    float phase, runWeight, carryWeight, swingWeight, throwTime = -1f;

    /// <summary>Angles about local X in degrees, by <see cref="PartIndex"/>.</summary>
    public float LegLeft { get; private set; }
    public float LegRight { get; private set; }
    public float ArmLeft { get; private set; }
    public float ArmRight { get; private set; }

    /// <summary>0..3 for a part name (legs, then arms), −1 for anything else.</summary>
    public static int PartIndex(string name) => name switch
    {
        PoseParts.LegLeft => 0,
        PoseParts.LegRight => 1,
        PoseParts.ArmLeft => 2,
        PoseParts.ArmRight => 3,
        _ => -1,
    };

    public float Angle(int part) => part switch
    {
        0 => LegLeft,
        1 => LegRight,
        2 => ArmLeft,
        3 => ArmRight,
        _ => 0f,
    };

    public Quaternion Rotation(int part) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, Angle(part) * (MathF.PI / 180f));

    /// <summary>Advances the pose by <paramref name="dt"/> game seconds (0 while paused freezes it).</summary>
    public void Update(Animator animator, float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) dt = 0f;
        bool run = animator.GetBool(PoseParameters.Run) || animator.GetBool(PoseParameters.BoxRun);
        bool carry = animator.GetBool(PoseParameters.BoxRun) || animator.GetBool(PoseParameters.CarryStill);
        if (animator.ConsumeTrigger(PoseParameters.Throw)) throwTime = 0f;

        float blend = 1f - MathF.Exp(-dt * 14f);
        runWeight += ((run ? 1f : 0f) - runWeight) * blend;
        carryWeight += ((carry ? 1f : 0f) - carryWeight) * blend;
        // Free arms swing only when not carrying.
        swingWeight += ((run && !carry ? 1f : 0f) - swingWeight) * blend;

        float speed = float.IsFinite(animator.Speed) ? MathF.Max(0f, animator.Speed) : 1f;
        if (runWeight > 0.001f) phase += dt * speed * StrideRate * MathF.Tau;
        else phase = 0f;
        if (phase > MathF.Tau * 64f) phase -= MathF.Tau * 64f;

        float s = MathF.Sin(phase);
        LegLeft = LegSwing * s * runWeight;
        LegRight = -LegLeft;
        float armSwing = ArmSwing * s * swingWeight;
        float armBase = CarryAngle * carryWeight;
        ArmLeft = armBase - armSwing;
        ArmRight = armBase + armSwing;

        if (throwTime >= 0f)
        {
            throwTime += dt;
            if (throwTime >= ThrowSeconds) throwTime = -1f;
            else ArmRight += ThrowAngle * MathF.Sin(MathF.PI * throwTime / ThrowSeconds);
        }
    }
}
