namespace ShopFloor.Desktop.Input;

/// <summary>
/// The names the game reads keys by (<c>InputState.KeyPressed("W")</c>): letters and digits as
/// themselves, "F1".."F12", "Space", "Enter", "Escape", "Tab", "Backspace", "Up", "Down",
/// "Left", "Right"; keypad digits as "Keypad0".."Keypad9". Built once so no frame allocates.
/// </summary>
public static class KeyNames
{
    static readonly string?[] names = Build();

    static string?[] Build()
    {
        var n = new string?[512];
        for (int c = 'A'; c <= 'Z'; c++) n[c] = ((char)c).ToString();
        for (int c = '0'; c <= '9'; c++) n[c] = ((char)c).ToString();
        for (int i = 0; i < 12; i++) n[290 + i] = "F" + (i + 1);
        for (int i = 0; i < 10; i++) n[320 + i] = "Keypad" + i;
        n[32] = "Space";
        n[256] = "Escape";
        n[257] = "Enter";
        n[335] = "Enter";
        n[258] = "Tab";
        n[259] = "Backspace";
        n[261] = "Delete";
        n[262] = "Right";
        n[263] = "Left";
        n[264] = "Down";
        n[265] = "Up";
        n[266] = "PageUp";
        n[267] = "PageDown";
        n[268] = "Home";
        n[269] = "End";
        n[45] = "Minus";
        n[61] = "Equal";
        n[333] = "Minus";
        n[334] = "Plus";
        return n;
    }

    /// <summary>The name of a raylib key code, or null for keys the game has no name for.</summary>
    public static string? Of(int keyCode) => keyCode >= 0 && keyCode < names.Length ? names[keyCode] : null;
}
