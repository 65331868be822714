using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Showcase;

/// <summary>Turns its object about the vertical and bobs it gently, to show the lighting move over a shape.</summary>
internal sealed class ShowcaseSpinner : Component
{
    private Vector3 _home;

    public float DegreesPerSecond { get; set; } = 30f;

    public float Phase { get; set; }

    protected override void Start() => _home = Transform.Position;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
        Transform.Position = _home + new Vector3(0f, 0.25f * MathF.Sin(Time.Time * 1.3f + Phase), 0f);
    }
}
