namespace ShopFloor.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label; with auto-size on, the font shrinks (within its bounds) until the text fits its rectangle.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.Black;
    public float FontSize { get; set; } = 36f;
    public bool AutoSize { get; set; }
    public float FontSizeMin { get; set; } = 18f;
    public float FontSizeMax { get; set; } = 72f;
    /// <summary>Extra space between characters, in font units (1/100 of the font size).</summary>
    public float CharacterSpacing { get; set; }
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}
