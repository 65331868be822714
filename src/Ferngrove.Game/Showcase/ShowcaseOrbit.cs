using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Showcase;

/// <summary>Circles the camera slowly round a point of the showcase, always looking at it.</summary>
internal sealed class ShowcaseOrbit : Component
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 60f;

    public float Height { get; set; } = 15f;

    /// <summary>Degrees per second; the panel's slider sets it.</summary>
    public float Speed { get; set; } = 4f;

    public float Angle { get; set; } = -140f;

    protected override void LateUpdate()
    {
        Angle += Speed * Time.UnscaledDeltaTime;
        float a = Angle * (MathF.PI / 180f);
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        Transform.LookAt(Center);
    }
}
