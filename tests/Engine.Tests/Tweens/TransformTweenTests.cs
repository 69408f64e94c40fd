/*
 * Tests tweens that move, jump, scale and rotate a transform. Each test starts a tween, lets the
 * helpers from TweenTestKit advance the world in fixed steps, and compares the samples taken in
 * OnUpdate or the final pose. A step is 0.02 s, so a 0.2 s tween has ten updates, and the frame
 * counts and sample indexes used here rest on that.
 */
using System.Numerics;
using static ShopFloor.Engine.Tests.Tweens.TweenTestKit;

namespace ShopFloor.Engine.Tests.Tweens;

public class TransformTweenTests
{
    [Theory]
    [InlineData(1, 1f, 0.2f)]
    [InlineData(2, 0.7f, 0.3f)]
    [InlineData(3, 1.5f, 0.51f)]
    public void Jump_hops_the_given_number_of_arcs_and_lands_exactly(int jumps, float power, float duration)
    {
        var w = new World();
        var t = w.CreateObject("Good").Transform;
        t.Position = new Vector3(1f, 0.25f, -2f);
        var to = new Vector3(4.3f, 0.25f, 7.1f);
        var heights = new List<float>();
        bool done = false;
        t.DoJump(to, power, jumps, duration).SetEase(Ease.Linear)
            .OnUpdate(() => heights.Add(t.Position.Y - 0.25f)).OnComplete(() => done = true);
        RunUntil(w, () => done);

        // Vector equality leaves no tolerance, so the last step has to set the target itself and
        // not a sum of small moves.
        Assert.Equal(to, t.Position); // exactly, not nearly
        int peaks = 0;
        // A peak is higher than the sample before it and no lower than the one after, so a flat
        // top sampled twice counts once.
        for (int i = 1; i < heights.Count - 1; i++)
            if (heights[i] > heights[i - 1] && heights[i] >= heights[i + 1]) peaks++;
        Assert.Equal(jumps, peaks);
        // Samples can miss the top of an arc: 0.3 s over two jumps gives 7.5 steps each. Hence 85%
        // of the power is enough, while overshoot is limited to rounding.
        Assert.InRange(heights.Max(), power * 0.85f, power + 1e-4f);
        Assert.All(heights, h => Assert.True(h >= -1e-5f));
    }

    [Fact]
    public void Local_jump_lands_on_the_local_point_under_a_turned_and_scaled_parent()
    {
        var w = new World();
        var parent = w.CreateObject("Customer").Transform;
        parent.Position = new Vector3(3, 0, 3);
        // Turn, scale and offset make local and world coordinates differ, so a target taken as a
        // world point would miss.
        parent.LocalRotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2f);
        var item = w.CreateObject("Item", parent).Transform;
        item.Position = new Vector3(0, 1, 0);
        var target = new Vector3(0.1f, 1.2f, 0.661f);
        bool done = false;
        item.DoLocalJump(target, 1f, 1, 0.1f).OnComplete(() => done = true);
        RunUntil(w, () => done);
        Assert.Equal(target, item.LocalPosition);
    }

    [Fact]
    public void Moves_read_their_start_when_they_begin_and_end_on_the_target()
    {
        var w = new World();
        var t = w.CreateObject("Bill").Transform;
        var local = w.CreateObject("Box", t).Transform;
        var seen = new List<Vector3>();
        bool done = false, localDone = false;
        t.DoMove(new Vector3(10, 0, 0), 0.08f).SetEase(Ease.Linear).SetDelay(0.04f)
            .OnUpdate(() => seen.Add(t.Position)).OnComplete(() => done = true);
        // The child moves in local space while its parent is also moving, and must not be affected
        // by it.
        local.DoLocalMove(new Vector3(0, 0, 1), 0.3f).OnComplete(() => localDone = true);
        w.Frame(Frame);
        t.Position = new Vector3(2, 0, 0); // moved during the delay: the move starts from here
        RunUntil(w, () => done && localDone);
        // The first update comes as the delay ends, with no progress yet. The 8 units from 2 to 10
        // then take four steps of 2, which puts the second sample at 4.
        Assert.Equal(new Vector3(2, 0, 0), seen[0]);
        Assert.Equal(new Vector3(4, 0, 0), seen[1]);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(new Vector3(0, 0, 1), local.LocalPosition);
    }

    [Fact]
    public void Scale_to_zero_then_destroy_from_the_completion()
    {
        var w = new World();
        var item = w.CreateObject("Item");
        // Destroying the object inside its own tween's completion must not raise an error in the
        // update that is still running. Six frames are 0.12 s, just past the end.
        item.Transform.DoScale(0f, 0.1f).OnComplete(() => w.Destroy(item));
        Run(w, 6);
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        Assert.True(item.IsDestroyed);
        Assert.Equal(0, w.ErrorCount);
    }

    // A turn the shortest way stays on the arc between start and end: at every step the angle
    // travelled plus the angle left equals the whole (shortest) angle.
    [Theory]
    [InlineData(0f, 350f, 0f, 0f, 10f, 0f, 20f)]
    [InlineData(0f, 170f, 0f, 360f, 360f, 360f, 170f)] // (360, 360, 360) is no turn at all: back to identity
    [InlineData(10f, 200f, 30f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 0f, 270f, 0f, 90f)]
    public void Rotation_takes_the_shortest_way(float fx, float fy, float fz, float tx, float ty, float tz, float expectedAngle)
    {
        var w = new World();
        var t = w.CreateObject("Good").Transform;
        var from = Mathx.Euler(fx, fy, fz);
        var to = Mathx.Euler(tx, ty, tz);
        t.Rotation = from;
        float whole = Mathx.Angle(from, to);
        Assert.True(whole <= 180.001f);
        // A negative expected angle marks a case whose size is not stated; only the 180 degree
        // limit applies to it.
        if (expectedAngle >= 0) Assert.Equal(expectedAngle, whole, 2);
        bool done = false;
        float worst = 0f;
        int steps = 0;
        t.DoRotate(new Vector3(tx, ty, tz), 0.2f).SetEase(Ease.Linear).OnComplete(() => done = true)
            .OnUpdate(() =>
            {
                var q = t.Rotation;
                // For the turn from 350 to 10, halfway gives 10 + 10 - 20 = 0. The long way round
                // would give 170 + 170 - 20 = 320 there.
                worst = MathF.Max(worst, MathF.Abs(Mathx.Angle(from, q) + Mathx.Angle(q, to) - whole));
                steps++;
            });
        RunUntil(w, () => done);
        Assert.Equal(10, steps);
        Assert.InRange(worst, 0f, 0.2f);
        Assert.True(Mathx.Angle(t.Rotation, to) < 0.01f);
        Assert.Equal(0, w.ErrorCount);
    }

    [Fact]
    public void Yaw_from_350_to_10_passes_through_0()
    {
        var w = new World();
        var t = w.CreateObject("Good").Transform;
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        var yaws = new List<float>();
        t.DoLocalRotate(new Vector3(0, 10, 0), 0.2f).SetEase(Ease.Linear).OnUpdate(() => yaws.Add(t.LocalEulerAngles.Y));
        Run(w, 12);
        // Yaw may read as 355 or as 5 on either side of zero. DeltaAngle turns these into -5 and
        // 5, so one range covers the whole path.
        Assert.All(yaws, y => Assert.InRange(Mathx.DeltaAngle(0, y), -10.01f, 10.01f));
        // Index 4 is the fifth of ten steps, 0.1 s into the turn.
        Assert.Equal(0f, Mathx.DeltaAngle(0, yaws[4]), 2); // halfway
        Assert.Equal(10f, yaws[^1], 2);
    }

    [Fact]
    public void Quaternion_rotation_ends_on_the_target_in_the_world()
    {
        var w = new World();
        var parent = w.CreateObject("Rack").Transform;
        parent.LocalRotation = Mathx.Euler(0, 45, 0);
        var g = w.CreateObject("Good", parent).Transform;
        var slot = Mathx.Euler(0, -90, 0);
        bool done = false;
        g.DoRotateQuaternion(slot, 0.2f).OnComplete(() => done = true);
        RunUntil(w, () => done);
        // The target is a world rotation. Under a rack turned by 45 degrees the local yaw has to
        // become -135, so the check reads Rotation and not LocalRotation.
        Assert.True(Mathx.Angle(g.Rotation, slot) < 0.01f);
    }
}
