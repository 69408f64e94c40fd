using System.Text;

namespace ShopFloor.Engine;

/// <summary>32-bit FNV-1a of a scene path's UTF-8 bytes: the same id for the same object in every run.</summary>
public static class StableId
{
    public static int Of(string path)
    {
        uint h = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(path))
        {
            h ^= b;
            h *= 16777619;
        }
        return unchecked((int)h);
    }
}
