namespace ShopFloor.Desktop.Rendering;

/// <summary>An indexed triangle mesh: positions and unit normals as xyz triples, counter-clockwise triangles seen from outside.</summary>
public sealed class MeshData
{
    public MeshData(float[] positions, float[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public float[] Positions { get; }
    public float[] Normals { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
}
