using System.Numerics;
using Ferngrove.Engine.Rendering;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// The 3D view drawn at a share of the window's pixels and stretched over the window, so a
/// slow machine can trade sharpness for speed. The interface is still drawn at full size over
/// it. The texture is made again only when the window or the share changes.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _made;

    /// <summary>Draws the scene at <paramref name="percent"/> of the window's size, or straight to the window at 100.</summary>
    public void Draw(SceneRenderer scene, Ferngrove.Engine.Core.World world, int width, int height, int percent)
    {
        if (percent >= 100)
        {
            scene.Draw(world, width, height);
            return;
        }
        int w = Math.Max(1, width * percent / 100), h = Math.Max(1, height * percent / 100);
        if (!_made || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Release();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _made = true;
        }
        Raylib.BeginTextureMode(_target);
        scene.Draw(world, w, h, new PixelRect(0, 0, w, h));
        Raylib.EndTextureMode();
        // Render textures are stored bottom up: a negative source height turns the picture right way up.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (!_made) return;
        Raylib.UnloadRenderTexture(_target);
        _made = false;
    }
}
