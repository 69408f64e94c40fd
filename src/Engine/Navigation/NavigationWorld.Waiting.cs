using System.Numerics;

namespace ShopFloor.Engine;

// Waiting: an agent whose goal is taken by someone standing there stops beside them and waits.
public sealed partial class NavigationWorld
{
    readonly SpatialHash standingHash = new(1f, 10);
    readonly List<int> standingNear = new(16);
    int[] standingMarks = new int[64];
    int standingMark;
    float[] standX = new float[64], standZ = new float[64], standR = new float[64];
    float standMaxR;
    int standingCount;

    /// <summary>
    /// Files everyone standing still as the frame begins: agents without a walk under way, and
    /// bodies physics moves (the shopkeeper) while they rest.
    /// </summary>
    void FileStanding()
    {
        standingHash.Clear();
        standingCount = 0;
        standMaxR = 0f;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.Velocity != Vector3.Zero || !(a.Radius > 0f)) continue;
            var p = a.Transform.Position;
            AddStanding(p.X, p.Z, a.Radius);
        }
        var bodies = world.Physics.Bodies;
        for (int k = 0; k < bodies.Count; k++)
        {
            var b = bodies[k];
            if (b.IsKinematic || b.Solids.Count == 0) continue;
            var v = b.Velocity;
            if (v.X != 0f || v.Z != 0f) continue;
            ref readonly var s = ref b.Solids[0].GetShape();
            if (!s.IsBox) AddStanding(s.X, s.Z, s.Radius);
        }
    }

    void AddStanding(float x, float z, float radius)
    {
        int i = standingCount++;
        if (i == standX.Length)
        {
            Array.Resize(ref standX, i * 2); Array.Resize(ref standZ, i * 2); Array.Resize(ref standR, i * 2);
            standingMarks = new int[i * 2];
            standingMark = 0;
        }
        standX[i] = x; standZ[i] = z; standR[i] = radius;
        standMaxR = MathF.Max(standMaxR, radius);
        standingHash.Insert(i, x, z, x, z);
    }

    /// <summary>
    /// True when someone standing still covers the agent's goal and the agent already touches
    /// them: walking on would only push into them, so it waits there (path kept) until they go.
    /// </summary>
    bool GoalTaken(NavAgent a, float px, float pz)
    {
        if (standingCount == 0 || a.CornerCount == 0) return false;
        var goal = a.Corners[a.CornerCount - 1];
        float r = MathF.Max(a.Radius, 0f);
        float reach = r + standMaxR;
        float gx = goal.X - px, gz = goal.Z - pz;
        if (gx * gx + gz * gz > (2f * reach) * (2f * reach)) return false;
        if (++standingMark == int.MaxValue) { Array.Clear(standingMarks); standingMark = 1; }
        standingNear.Clear();
        standingHash.Query(goal.X - reach, goal.Z - reach, goal.X + reach, goal.Z + reach, standingNear, standingMarks, standingMark);
        for (int k = 0; k < standingNear.Count; k++)
        {
            int j = standingNear[k];
            float both = r + standR[j];
            float ox = standX[j] - goal.X, oz = standZ[j] - goal.Z;
            if (ox * ox + oz * oz >= both * both) continue;
            float dx = standX[j] - px, dz = standZ[j] - pz;
            // Not itself: an agent that stands on its own goal has no walk to hold.
            if (dx * dx + dz * dz < 1e-8f) continue;
            if (dx * dx + dz * dz <= (both + 0.05f) * (both + 0.05f)) return true;
        }
        return false;
    }
}
