namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// The GPU programs and textures the 3D view draws with, made a piece a frame after the window
/// opens (<see cref="PrepareStep"/>) rather than before the first frame: compiling them and
/// uploading the detail textures took longer than everything else before the loading screen
/// could show, and the loading screen draws no 3D at all. Whatever is asked for before its
/// turn is made on the spot.
/// </summary>
internal sealed class RenderPrograms : IDisposable
{
    private readonly DetailTextures _textures = new();
    private LitShader? _plain, _instanced, _faceted, _facetedInstanced;
    private SkyAndWater? _skyAndWater;
    private int _prepared;

    public LitShader Plain => _plain ??= new LitShader(instanced: false);

    public LitShader Instanced => _instanced ??= new LitShader(instanced: true);

    /// <summary>For merged scenery whose every triangle is a flat facet, without detail texture and with the torch off: lit per corner, the same picture for less work per pixel.</summary>
    public LitShader Faceted => _faceted ??= new LitShader(instanced: false, perCorner: true);

    /// <summary>The same for moving renderers' faceted meshes, instanced.</summary>
    public LitShader FacetedInstanced => _facetedInstanced ??= new LitShader(instanced: true, perCorner: true);

    public SkyAndWater SkyAndWater => _skyAndWater ??= new SkyAndWater();

    public DetailTextures Textures => _textures;

    /// <summary>Whether everything is made.</summary>
    public bool Ready => _prepared >= 6;

    /// <summary>Makes the next piece not made yet; call once a frame until <see cref="Ready"/>.</summary>
    public void PrepareStep()
    {
        switch (_prepared++)
        {
            case 0: _ = Plain; break;
            case 1: _ = Instanced; break;
            case 2: _ = SkyAndWater; break;
            case 3: _ = Faceted; break;
            case 4: _ = FacetedInstanced; break;
            case 5: _textures.Upload(); break;
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _skyAndWater?.Dispose();
        _plain?.Dispose();
        _instanced?.Dispose();
        _faceted?.Dispose();
        _facetedInstanced?.Dispose();
    }
}
