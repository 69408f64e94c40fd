/*
 * Checks how PoseState turns an Animator's flags and triggers into angles for two legs and two
 * arms. Each test sets parameters on an animator, calls Update with a fixed time step and reads
 * the angles afterwards or frame by frame. The pose keeps its progress between calls, so a test
 * must use one PoseState throughout.
 */
using System.Numerics;
using ShopFloor.Desktop.Rendering;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Rendering;

public class PoseStateTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Sets the animator up once and then runs the pose for the given time, about 60 updates for
    /// one second. Both are returned so that a test can go on from there.
    /// </summary>
    static (PoseState pose, Animator animator) Run(Action<Animator> set, float seconds)
    {
        var animator = new Animator();
        set(animator);
        var pose = new PoseState();
        for (float t = 0; t < seconds; t += Dt) pose.Update(animator, Dt);
        return (pose, animator);
    }

    /// <summary>
    /// A limb at rest points down, along -Y. Turning that vector by the part's rotation shows where
    /// the limb points now, with +Z as forward.
    /// </summary>
    static Vector3 LimbDirection(PoseState pose, int part) => Vector3.Transform(-Vector3.UnitY, pose.Rotation(part));

    [Fact]
    public void StandingFigureKeepsEveryLimbDown()
    {
        var (pose, _) = Run(_ => { }, 1f);
        for (int part = 0; part < 4; part++) Assert.Equal(0f, pose.Angle(part), 1e-4f);
    }

    [Fact]
    public void RunningSwingsLegsAgainstEachOtherAndArmsAgainstLegs()
    {
        var animator = new Animator();
        animator.SetBool(PoseParameters.Run, true);
        var pose = new PoseState();
        float maxLeg = 0f;
        for (int i = 0; i < 120; i++)
        {
            pose.Update(animator, Dt);
            Assert.Equal(-pose.LegLeft, pose.LegRight, 1e-4f);
            Assert.InRange(MathF.Abs(pose.LegLeft), 0f, PoseState.LegSwing + 1e-3f);
            // Close to the middle of the swing the sign means little, so arm and leg are compared
            // only once the leg is more than 1° out.
            if (MathF.Abs(pose.LegLeft) > 1f) Assert.True(MathF.Sign(pose.ArmLeft) == -MathF.Sign(pose.LegLeft), "the left arm swings against the left leg");
            maxLeg = MathF.Max(maxLeg, MathF.Abs(pose.LegLeft));
        }
        // The range check above would also pass for legs that never move, so the swing must reach
        // 80% of its limit.
        Assert.True(maxLeg > PoseState.LegSwing * 0.8f, $"the legs barely swing ({maxLeg}°)");
    }

    [Theory]
    [InlineData(PoseParameters.CarryStill, false)]
    [InlineData(PoseParameters.BoxRun, true)]
    public void CarryingHoldsBothArmsForward(string parameter, bool legsMove)
    {
        var animator = new Animator();
        animator.SetBool(parameter, true);
        var pose = new PoseState();
        float legTravel = 0f;
        for (int i = 0; i < 90; i++)
        {
            pose.Update(animator, Dt);
            // The first 31 frames are left out, so leg movement while the pose settles is not
            // counted.
            if (i > 30) legTravel = MathF.Max(legTravel, MathF.Abs(pose.LegLeft));
        }
        // Above 0.9 means within about 26° of straight ahead.
        Assert.True(LimbDirection(pose, 2).Z > 0.9f, $"left arm points {LimbDirection(pose, 2)}");
        Assert.True(LimbDirection(pose, 3).Z > 0.9f, $"right arm points {LimbDirection(pose, 3)}");
        Assert.Equal(legsMove, legTravel > 5f);
    }

    [Fact]
    public void ThrowFlicksTheRightArmOnceAndSettles()
    {
        var animator = new Animator();
        var pose = new PoseState();
        animator.SetTrigger(PoseParameters.Throw);
        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            pose.Update(animator, Dt);
            // Raising the arm forward makes its angle negative, so the peak of the throw is the
            // minimum.
            peak = MathF.Min(peak, pose.ArmRight);
            Assert.Equal(0f, pose.ArmLeft, 1e-4f);
        }
        // Update itself clears the trigger. Left set, it could start the flick again in later
        // frames.
        Assert.False(animator.IsTriggerSet(PoseParameters.Throw), "the pose driver plays a trigger once");
        Assert.True(peak < -60f, $"the arm only reached {peak}°");
        Assert.Equal(0f, pose.ArmRight, 1e-3f);
    }

    [Fact]
    public void PausedTimeFreezesThePose()
    {
        var (pose, animator) = Run(a => a.SetBool(PoseParameters.Run, true), 0.3f);
        float leg = pose.LegLeft;
        for (int i = 0; i < 10; i++) pose.Update(animator, 0f);
        // Exact equality is right here: with a step of zero not even a small drift is allowed.
        Assert.Equal(leg, pose.LegLeft);
    }

    [Theory]
    [InlineData("LegL", 0)]
    [InlineData("LegR", 1)]
    [InlineData("ArmL", 2)]
    [InlineData("ArmR", 3)]
    [InlineData("Body", -1)]
    [InlineData("legl", -1)]
    public void PartsAreFoundByTheirExactName(string name, int index) => Assert.Equal(index, PoseState.PartIndex(name));
}
