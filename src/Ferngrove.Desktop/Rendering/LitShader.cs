using System.Numerics;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// The lit program in its forms: per pixel, drawn one mesh at a time or instanced, and lit per
/// corner for faceted scenery without detail (see <see cref="ShaderSources.LitVertex"/>). The instanced form declares the instance-transform
/// attribute and points raylib's model-matrix slot at it; without that, raylib's instanced
/// draw writes its matrices over the mesh's own attributes and later draws of that mesh
/// come out wrong.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public LitShader(bool instanced, bool perCorner = false)
    {
        string defines = (instanced ? "#define INSTANCED\n" : "") + (perCorner ? "#define PER_CORNER\n" : "");
        Shader = Raylib.LoadShaderFromMemory(Define(ShaderSources.LitVertex, defines), perCorner ? ShaderSources.PerCornerFragment : ShaderSources.LitFragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The lit shader did not compile; the graphics driver needs OpenGL 3.3.");
        if (instanced)
        {
            unsafe
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        }
        _useDetail = Raylib.GetShaderLocation(Shader, "useDetail");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _torchPosition = Raylib.GetShaderLocation(Shader, "torchPosition");
        _torchDirection = Raylib.GetShaderLocation(Shader, "torchDirection");
        _torchColor = Raylib.GetShaderLocation(Shader, "torchColor");
        _wetness = Raylib.GetShaderLocation(Shader, "wetness");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    private static string Define(string source, string defines) =>
        defines.Length == 0 ? source : source.Replace("#version 330\n", "#version 330\n" + defines);

    private readonly int _useDetail, _unlit, _sunDirection, _sunColor, _ambientSky, _ambientGround, _fogColor, _fogRange, _cameraPosition;
    private readonly int _torchPosition, _torchDirection, _torchColor, _wetness;

    public Shader Shader { get; }

    /// <summary>The material every draw of this form goes through; its colour and texture are set per draw.</summary>
    public Material Material;

    public void SetFrame(in FrameLighting light)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, light.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, light.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, light.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _cameraPosition, light.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _torchPosition, light.TorchPosition, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _torchDirection, light.TorchDirection, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _torchColor, light.TorchColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _wetness, light.Wetness, ShaderUniformDataType.Float);
    }

    /// <summary>Sets what changes between draws: colour, detail texture and whether lighting applies.</summary>
    public unsafe void SetSurface(Color color, Texture2D? detail, bool unlit)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        if (detail is { } t)
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
        Raylib.SetShaderValue(Shader, _useDetail, detail is null ? 0f : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}

/// <summary>The frame's light and fog in OpenGL space, shared by every program that lights things.</summary>
internal struct FrameLighting
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public Vector3 CameraPosition;

    /// <summary>The carried torch: position and range; direction and the cosine of its half angle; colour, black when off.</summary>
    public Vector4 TorchPosition;
    public Vector4 TorchDirection;
    public Vector3 TorchColor;
    public float Wetness;
}
