using Raylib_cs;

namespace ShopFloor.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG file at a given path.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call after drawing and before EndDrawing (the picture is read from the back buffer).</summary>
    /// <exception cref="IOException">The file could not be written, with the reason.</exception>
    public static (int Width, int Height) SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) throw new IOException("the window's picture could not be read");
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException or NotSupportedException or ArgumentException)
            {
                throw new IOException($"could not write '{path}': {e.Message}", e);
            }
            finally { Raylib.MemFree(png); }
            return (image.Width, image.Height);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
