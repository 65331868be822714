using System.Numerics;

namespace Ferngrove.Engine.Rendering;

/// <summary>
/// The look of a scene's outdoors, authored by the scene builder: sky gradient, ambient
/// light, distance fog and the water surface. Every scene starts from these defaults.
/// </summary>
public sealed class SceneEnvironment
{
    /// <summary>Sky colour straight up.</summary>
    public Color SkyTop { get; set; } = Color.FromHex(0x3E7CC9);

    /// <summary>Sky colour at the horizon, where it meets the fog.</summary>
    public Color SkyHorizon { get; set; } = Color.FromHex(0xBFD9EA);

    /// <summary>Colour below the horizon, seen when looking down past the ground's edge.</summary>
    public Color SkyGround { get; set; } = Color.FromHex(0x6F7F6A);

    /// <summary>Light that reaches faces turned away from the sun.</summary>
    public Color Ambient { get; set; } = Color.FromHex(0x7C8CA3);

    public float AmbientIntensity { get; set; } = 0.55f;

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromHex(0xB9D3E2);

    /// <summary>Distance at which fog starts to cover the scene.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance at which the fog is complete.</summary>
    public float FogEnd { get; set; } = 260f;

    public bool WaterEnabled { get; set; }

    /// <summary>Height of the water surface in world units.</summary>
    public float WaterLevel { get; set; }

    /// <summary>
    /// Where the water surface may show: everywhere else the ground stands above it and hides it,
    /// so the renderer need not draw it there. Empty means anywhere (a plane round the camera).
    /// </summary>
    public IReadOnlyList<WaterArea> WaterAreas { get; set; } = [];

    /// <summary>Colour of shallow water, seen straight down.</summary>
    public Color WaterColor { get; set; } = Color.FromHex(0x2F8FA3, 0.82f);

    /// <summary>Colour of water seen at a grazing angle or over depth.</summary>
    public Color WaterDeepColor { get; set; } = Color.FromHex(0x14506E);

    /// <summary>A cone of light the viewer carries (a torch): lit while on, from its position along its direction.</summary>
    public bool TorchOn { get; set; }

    public Vector3 TorchPosition { get; set; }

    /// <summary>Unit direction the torch points in.</summary>
    public Vector3 TorchDirection { get; set; } = Vector3.UnitZ;

    public Color TorchColor { get; set; } = Color.FromHex(0xFFE7B8);

    /// <summary>How far the torch's light reaches, in world units.</summary>
    public float TorchRange { get; set; } = 40f;

    /// <summary>Half the angle of the torch's cone, in degrees.</summary>
    public float TorchHalfAngle { get; set; } = 20f;

    /// <summary>How wet the surfaces look, 0 dry to 1 soaked: darker ground and a sheen where it faces the sky.</summary>
    public float Wetness { get; set; }
}
