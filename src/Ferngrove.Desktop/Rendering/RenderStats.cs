namespace Ferngrove.Desktop.Rendering;

/// <summary>What the last frame cost the GPU: the figures of the F3 overlay and the benchmark.</summary>
internal sealed class RenderStats
{
    /// <summary>Every draw of the frame, the main camera's and the insets' together.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Camera views drawn: the main one and each picture-in-picture inset.</summary>
    public int Views { get; set; }

    public int Triangles { get; set; }

    /// <summary>Mesh renderers drawn after culling (each instance counts).</summary>
    public int RenderersDrawn { get; set; }

    public int RenderersCulled { get; set; }

    /// <summary>Pixels of the rectangles the water was drawn in, of every view.</summary>
    public int WaterPixels { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Views = 0;
        Triangles = 0;
        RenderersDrawn = 0;
        RenderersCulled = 0;
        WaterPixels = 0;
    }
}
