namespace ShopFloor.Desktop.Settings;

/// <summary>
/// What the player chose for the window and the sound, kept across runs in settings.json beside
/// the save. Window sizes are in window units at a display scale of 1, so a size chosen on one
/// screen looks the same on a denser one.
/// </summary>
public sealed record DesktopSettings
{
    public const float MinVolume = 0f, MaxVolume = 1f, DefaultVolume = 0.4f, DefaultMusicVolume = 0.3f;
    public const float MinUiScale = 0.75f, MaxUiScale = 1.5f, UiScaleStep = 0.125f;
    public const int MinWindowSide = 64, MaxWindowSide = 16384, MaxWindowOffset = 65536;

    public bool SoundOn { get; init; } = true;
    /// <summary>The house ads may show their tip cards at pauses in play.</summary>
    public bool TipsBetweenPlay { get; init; } = true;
    /// <summary>Loudness of the sound effects, 0..1.</summary>
    public float Volume { get; init; } = DefaultVolume;
    /// <summary>Loudness of the background music, 0..1.</summary>
    public float MusicVolume { get; init; } = DefaultMusicVolume;
    public bool Fullscreen { get; init; }
    /// <summary>The windowed size the player left the window at (null: the game's default size).</summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    /// <summary>Where the window's top-left corner was (null: let the system place it).</summary>
    public int? WindowX { get; init; }
    public int? WindowY { get; init; }
    /// <summary>How large the buttons and panels are drawn, on top of fitting the window.</summary>
    public float UiScale { get; init; } = 1f;

    public static DesktopSettings Defaults { get; } = new();

    /// <summary>One volume step up or down (tenths), kept inside 0..1.</summary>
    public DesktopSettings WithVolumeStep(int steps)
        => this with { Volume = Math.Clamp(MathF.Round(Volume * 10f + steps) / 10f, MinVolume, MaxVolume) };

    /// <summary>One music volume step up or down (tenths), kept inside 0..1.</summary>
    public DesktopSettings WithMusicVolumeStep(int steps)
        => this with { MusicVolume = Math.Clamp(MathF.Round(MusicVolume * 10f + steps) / 10f, MinVolume, MaxVolume) };

    /// <summary>One UI scale step up or down, kept inside its range.</summary>
    public DesktopSettings WithUiScaleStep(int steps)
        => this with { UiScale = Math.Clamp(MathF.Round(UiScale / UiScaleStep + steps) * UiScaleStep, MinUiScale, MaxUiScale) };
}
