using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// <summary>The sun: light travelling along its object's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels (from the sun toward the ground).</summary>
    public Vector3 Direction => Transform.Forward;
}
