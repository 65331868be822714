using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Host;

/// <summary>The F3 panel: frame time, draw calls, triangles and object counts, refreshed twice a second.</summary>
internal sealed class DebugOverlay
{
    private const int Width = 430;
    private string _text = "";
    private float _sinceRefresh = float.MaxValue;
    private float _frameMsSum;
    private int _frames;

    public bool Visible { get; set; }

    public void Draw(World world, RenderStats stats, float frameSeconds, int voices)
    {
        _frameMsSum += frameSeconds * 1000f;
        _frames++;
        _sinceRefresh += frameSeconds;
        if (!Visible)
            return;
        if (_sinceRefresh >= 0.5f)
        {
            float ms = _frames > 0 ? _frameMsSum / _frames : 0f;
            // Rebuilt twice a second, not every frame, so the overlay costs next to nothing.
            _text = $"frame {ms:0.0} ms ({(ms > 0 ? 1000f / ms : 0):0} fps)\n" +
                    $"draw calls {stats.DrawCalls}   views {stats.Views}\n" +
                    $"triangles {stats.Triangles:N0}\n" +
                    $"objects {world.ObjectCount}   renderers {stats.RenderersDrawn} (+{stats.RenderersCulled} culled)\n" +
                    $"voices {voices}   scene \"{world.Scenes.ActiveName}\"";
            _sinceRefresh = 0f;
            _frameMsSum = 0f;
            _frames = 0;
        }
        // Top centre: the game's HUD keeps its corners.
        int x = (Raylib.GetRenderWidth() - Width) / 2;
        Raylib.DrawRectangleRounded(new Rectangle(x, 8, Width, 118), 0.08f, 6, new Color(0, 0, 0, 170));
        Raylib.DrawText(_text, x + 10, 16, 20, new Color(180, 255, 190, 255));
    }
}
