namespace ShopFloor.Engine;

/// <summary>One daily copy of the save in the backups folder.</summary>
/// <param name="Day">The day it was made (its file is named after it).</param>
/// <param name="Path">The full path of the copy.</param>
public sealed record SaveBackup(DateOnly Day, string Path)
{
    /// <summary>"2026-12-24", as the list and the messages show it.</summary>
    public string DayText => Day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
