using System.Numerics;
using Raylib_cs;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Rendering;

/// <summary>
/// The GPU meshes for every shape kind, each with a matrix that fits it into a unit box centred
/// on the origin (raylib's cylinders and cones stand on y = 0), and capsules per height ratio.
/// </summary>
internal sealed unsafe class ShapeMeshes : IMeshSlots, IDisposable
{
    const int LowSlices = 8, LowRings = 6;
    readonly List<Mesh> meshes = new();
    readonly int lowCylinder, lowSphere, lowCone;
    readonly List<Matrix4x4> fits = new();
    readonly Dictionary<int, int> capsules = new();

    public ShapeMeshes()
    {
        Add(Raylib.GenMeshCube(1f, 1f, 1f));              // Box
        Add(Upload(ShapeGeometry.Cylinder()));             // Cylinder
        Add(Upload(ShapeGeometry.Sphere()));               // Sphere
        meshes.Add(default); fits.Add(Matrix4x4.Identity); // Capsule: per ratio, see CapsuleSlot
        Add(Upload(ShapeGeometry.Cone()));                 // Cone
        Add(Raylib.GenMeshPlane(1f, 1f, 1, 1));           // Plane
        // Coarser round shapes for things small on screen (most goods on shelves).
        lowCylinder = Add(Upload(ShapeGeometry.Cylinder(LowSlices)));
        lowSphere = Add(Upload(ShapeGeometry.Sphere(LowSlices, LowRings)));
        lowCone = Add(Upload(ShapeGeometry.Cone(LowSlices)));
        // Shadows get their own quad: a mesh's vertex array remembers the instance attribute
        // layout of the last shader drawn with it, so two shaders must not share one.
        ShadowQuad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public Mesh ShadowQuad { get; }

    /// <summary>Meshes so far (slots); capsule ratios add slots as they appear.</summary>
    public int Count => meshes.Count;

    public Mesh Mesh(int slot) => meshes[slot];
    public Matrix4x4 Fit(int slot) => fits[slot];
    public bool IsDrawable(int slot) => slot != (int)ShapeKind.Capsule;

    public int Slot(ShapeKind kind, bool lowDetail) => !lowDetail ? (int)kind : kind switch
    {
        ShapeKind.Cylinder => lowCylinder,
        ShapeKind.Sphere => lowSphere,
        ShapeKind.Cone => lowCone,
        _ => (int)kind,
    };

    /// <summary>The slot of the capsule mesh for a ratio key (<see cref="ShapeGeometry.CapsuleAspectKey"/>), built on first use.</summary>
    public int CapsuleSlot(int key, bool lowDetail)
    {
        int k = lowDetail ? -key : key;
        if (capsules.TryGetValue(k, out int slot)) return slot;
        var data = lowDetail ? ShapeGeometry.Capsule(key / 10f, LowSlices, LowRings) : ShapeGeometry.Capsule(key / 10f);
        slot = Add(Upload(data));
        capsules[k] = slot;
        return slot;
    }

    static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)Copy(data.Positions),
            Normals = (float*)Copy(data.Normals),
            Indices = (ushort*)Copy(data.Indices),
        };
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static void* Copy<T>(T[] data) where T : unmanaged
    {
        uint bytes = (uint)(data.Length * sizeof(T));
        void* p = Raylib.MemAlloc(bytes);
        fixed (T* src = data) Buffer.MemoryCopy(src, p, bytes, bytes);
        return p;
    }

    int Add(Mesh mesh)
    {
        var box = Raylib.GetMeshBoundingBox(mesh);
        var size = box.Max - box.Min;
        var center = (box.Max + box.Min) * 0.5f;
        var inv = new Vector3(Inverse(size.X), Inverse(size.Y), Inverse(size.Z));
        meshes.Add(mesh);
        fits.Add(Matrix4x4.CreateTranslation(-center) * Matrix4x4.CreateScale(inv));
        return meshes.Count - 1;
    }

    static float Inverse(float extent) => extent > 1e-5f ? 1f / extent : 1f;

    public void Dispose()
    {
        for (int i = 0; i < meshes.Count; i++)
            if (IsDrawable(i)) Raylib.UnloadMesh(meshes[i]);
        Raylib.UnloadMesh(ShadowQuad);
        meshes.Clear();
        fits.Clear();
        capsules.Clear();
    }
}
