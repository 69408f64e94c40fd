namespace ShopFloor.Engine;

/// <summary>Another running copy of the game holds the save folder.</summary>
public sealed class SaveInUseException : IOException
{
    public SaveInUseException(string folder, Exception? inner = null)
        : base($"Another copy of Shop Floor is using the save in {folder}. Close it first, or start this one with --save-dir pointing at another folder.", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
