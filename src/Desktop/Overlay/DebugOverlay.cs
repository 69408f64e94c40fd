using System.Numerics;
using Raylib_cs;
using ShopFloor.Desktop.Rendering;
using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Overlay;

/// <summary>
/// F3: frame rate, frame time (average and 99th percentile), and what the world holds; in the
/// bottom-left corner above the banner, clear of the HUD's counters and buttons along the top.
/// </summary>
internal sealed class DebugOverlay
{
    /// <summary>
    /// Sizes the buffers, both loops and the panel height, so a new line needs this raised as well
    /// as its own text in the refresh.
    /// </summary>
    const int Lines = 6;
    readonly TextBuffer[] lines = new TextBuffer[Lines];
    double nextRefresh;

    public DebugOverlay()
    {
        for (int i = 0; i < Lines; i++) lines[i] = new TextBuffer();
    }

    public bool Visible { get; set; }

    /// <param name="frameMs">Whole frames, start to start.</param>
    /// <param name="workMs">The part of each frame spent working (before any wait for the next frame).</param>
    /// <param name="bottom">The lowest pixel row the figures may use (the banner's top, or the window's bottom).</param>
    /// <param name="width">The window's width: in a narrow window the figures are set smaller to fit across.</param>
    public void Draw(FontSet fonts, double now, FrameStats frameMs, FrameStats workMs, FrameSections sections, SceneRenderer scene, World world, float bottom, float width)
    {
        if (!Visible) return;
        if (now >= nextRefresh)
        {
            nextRefresh = now + 0.25;
            lines[0].Clear().Append(frameMs.RateFromAverage, 0).Append(" fps");
            lines[1].Clear().Append("frame ").Append(workMs.Average, 2).Append(" ms avg, ").Append(workMs.Percentile(99f), 2).Append(" ms p99");
            lines[2].Clear().Append("objects ").Append(scene.ObjectsVisited).Append(", shapes ").Append(scene.ShapesDrawn)
                .Append(" (").Append(scene.ShapesCulled).Append(" culled), ").Append(scene.DrawCalls).Append(" draws");
            lines[3].Clear().Append("agents ").Append(scene.Agents).Append(", tweens ").Append(world.Tweens.Count)
                .Append(", routines ").Append(world.Routines.Count);
            sections.Describe(lines[4].Clear());
            lines[5].Clear().Append("errors ").Append(world.ErrorCount);
        }
        float px = 17f;
        float w = 0f;
        for (int i = 0; i < Lines; i++) w = MathF.Max(w, fonts.Width(lines[i].Span, px, 0f));
        if (w + 32f > width && w > 0f)
        {
            float k = MathF.Max(11f / px, (width - 32f) / w);
            px *= k;
            w *= k;
        }
        float lh = fonts.LineHeight(px);
        float h = lh * Lines + 14, top = MathF.Max(6f, bottom - 6f - h);
        Raylib.DrawRectangleRounded(new Rectangle(6, top, w + 20, h), 0.15f, 0, new RlColor(10, 14, 24, 190));
        for (int i = 0; i < Lines; i++)
            fonts.DrawLine(lines[i].Span, new Vector2(16, top + 7 + i * lh), px, 0f, i == 0 ? new RlColor(140, 255, 170, 255) : new RlColor(235, 240, 250, 255));
    }
}
