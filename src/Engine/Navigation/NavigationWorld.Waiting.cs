using System.Numerics;

namespace ShopFloor.Engine;

// Waiting: an agent whose goal is taken by someone there stops beside them and waits.
public sealed partial class NavigationWorld
{
    readonly SpatialHash takenHash = new(1f, 10);
    readonly List<int> takenNear = new(16);
    int[] takenMarks = new int[64];
    int takenMark;
    float[] takenX = new float[64], takenZ = new float[64], takenR = new float[64];
    bool[] takenStanding = new bool[64];
    float takenMaxR;
    int takenCount;

    /// <summary>
    /// Files where everyone stands as the frame begins: each agent under its own index, then the
    /// bodies no agent walks (the shopkeeper).
    /// </summary>
    void FileWhereEveryoneIs()
    {
        takenHash.Clear();
        takenCount = 0;
        takenMaxR = 0f;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            var p = a.Transform.Position;
            // Only one without a path stands for good; one waiting for its goal will move on.
            File(p.X, p.Z, MathF.Max(a.Radius, 0f), !a.HasPath);
        }
        var bodies = world.Physics.Bodies;
        for (int k = 0; k < bodies.Count; k++)
        {
            var b = bodies[k];
            if (b.MovedByAgent || b.Solids.Count == 0) continue;
            ref readonly var s = ref b.Solids[0].GetShape();
            var v = b.Velocity;
            if (!s.IsBox) File(s.X, s.Z, s.Radius, v.X == 0f && v.Z == 0f);
        }
    }

    void File(float x, float z, float radius, bool standing)
    {
        int i = takenCount++;
        if (i == takenX.Length)
        {
            int size = i * 2;
            Array.Resize(ref takenX, size); Array.Resize(ref takenZ, size); Array.Resize(ref takenR, size); Array.Resize(ref takenStanding, size);
            takenMarks = new int[size];
            takenMark = 0;
        }
        takenX[i] = x; takenZ[i] = z; takenR[i] = radius; takenStanding[i] = standing;
        takenMaxR = MathF.Max(takenMaxR, radius);
        takenHash.Insert(i, x, z, x, z);
    }

    /// <summary>
    /// Whether someone the agent already touches covers its goal: walking on would only push into
    /// them, so it waits (path kept) until they go. Of two heading for one spot the nearer goes
    /// first; an agent waits for a walker only <see cref="MostWaitForWalker"/> at a time, so two
    /// that want each other's spots cannot wait for ever.
    /// </summary>
    bool GoalTaken(NavAgent a, int self, float px, float pz, float dt)
    {
        var by = TakenBy(a, self, px, pz);
        if (by == Taken.No || (by == Taken.ByWalker && a.WaitTime >= MostWaitForWalker))
        {
            if (by == Taken.No) a.WaitTime = 0f;
            return false;
        }
        a.WaitTime += dt;
        return true;
    }

    const float MostWaitForWalker = 3f;

    enum Taken { No, ByStander, ByWalker }

    Taken TakenBy(NavAgent a, int self, float px, float pz)
    {
        if (takenCount < 2 || a.CornerCount == 0) return Taken.No;
        var goal = a.Corners[a.CornerCount - 1];
        float r = MathF.Max(a.Radius, 0f);
        float reach = r + takenMaxR;
        float gx = goal.X - px, gz = goal.Z - pz;
        float mine = gx * gx + gz * gz;
        float touch = r + takenMaxR + 0.05f;
        if (mine > (reach + touch) * (reach + touch)) return Taken.No;
        if (++takenMark == int.MaxValue) { Array.Clear(takenMarks); takenMark = 1; }
        takenNear.Clear();
        takenHash.Query(goal.X - reach, goal.Z - reach, goal.X + reach, goal.Z + reach, takenNear, takenMarks, takenMark);
        var found = Taken.No;
        for (int k = 0; k < takenNear.Count; k++)
        {
            int j = takenNear[k];
            if (j == self) continue;
            float both = r + takenR[j];
            float ox = takenX[j] - goal.X, oz = takenZ[j] - goal.Z;
            float theirs = ox * ox + oz * oz;
            if (takenStanding[j])
            {
                // Holding the spot: standing more than half onto it (a neighbour on the next slot does not).
                if (theirs >= both * both * 0.25f) continue;
            }
            // Another on the way there, nearer to it: it goes first.
            else if (theirs >= both * both || theirs > mine || (theirs == mine && j > self)) continue;
            float dx = takenX[j] - px, dz = takenZ[j] - pz;
            if (dx * dx + dz * dz > (both + 0.05f) * (both + 0.05f)) continue;
            if (takenStanding[j]) return Taken.ByStander;
            found = Taken.ByWalker;
        }
        return found;
    }
}
