using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Replay;

/// <summary>
/// Names what this build of the game plays by: the engine's and the game's code (their module
/// ids, which a deterministic build keeps while the source stays the same) and the scene data
/// files beside the executable. A replay on another build may play differently.
/// </summary>
public static class BuildFingerprint
{
    public static string Compute()
    {
        uint crc = 0;
        foreach (var type in new[] { typeof(World), typeof(ShopFloor.Game.GameStats) })
            crc = Crc32.Compute(type.Assembly.ManifestModule.ModuleVersionId.ToByteArray(), crc);
        var scenes = Path.Combine(AppContext.BaseDirectory, "Scenes");
        if (Directory.Exists(scenes))
        {
            var files = Directory.GetFiles(scenes, "*", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files)
            {
                try { crc = Crc32.Compute(File.ReadAllBytes(f), crc); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the game itself says what it cannot read */ }
            }
        }
        return crc.ToString("x8", CultureInfo.InvariantCulture);
    }
}
