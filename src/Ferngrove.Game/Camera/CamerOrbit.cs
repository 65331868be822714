using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Kit.Touch;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Camera;

/// <summary>
/// A camera that orbits a target under drags, at the distance its slider asks for. Pitch is
/// held between the settings' limits and both turn and distance are smoothed; yaw is never
/// wrapped, so many turns one way just keep adding up.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class CamerOrbit : Component
{
    /// <summary>Degrees per second the pad's stick or Q / E turn the view at full deflection.</summary>
    public const float StickOrbitSpeed = 90f;

    /// <summary>Tuning of the orbit; the distance is overwritten every frame by the slider.</summary>
    public sealed class CameraOrbitSettings
    {
        public float distance = 10f;
        public float horizontalSpeed = 5f;
        public float verticalSpeed = 2.5f;

        /// <summary>Kept with the settings; the orbit follows the slider instead.</summary>
        public float distanceSpeed = 10f;

        public float minVerticalAngle = -20f;
        public float maxVerticalAngle = 80f;
        public float minDistance = 5f;
        public float maxDistance = 50f;
        public float orbitDamping = 4f;
        public float distanceDamping = 4f;
    }

    private Transform m_transform = null!;

    /// <summary>What is orbited; nothing happens while it is empty.</summary>
    public Transform? target;

    /// <summary>Its value is the wanted distance.</summary>
    public Slider? _slider;

    public CameraOrbitSettings orbitSettings = new();

    private float m_orbitX;
    private float m_orbitY;
    private float m_orbitDistance;

    public float OrbitX => m_orbitX;
    public float OrbitY => m_orbitY;
    public float OrbitDistance => m_orbitDistance;

    protected override void OnEnable()
    {
        m_transform = Transform;
        InitializeMouseOrbit();
    }

    protected override void Update() => DoMouseOrbit();

    private void InitializeMouseOrbit()
    {
        m_orbitDistance = orbitSettings.distance;
        var euler = m_transform.EulerAngles;
        m_orbitX = euler.Y;
        m_orbitY = euler.X;
    }

    private void DoMouseOrbit()
    {
        if (target is null) return;
        var s = orbitSettings;
        var dt = Time.DeltaTime;
        m_orbitX += TouchInput.GetAxis(Input, InputState.MouseX) * s.horizontalSpeed;
        m_orbitY -= TouchInput.GetAxis(Input, InputState.MouseY) * s.verticalSpeed;
        // Without a mouse: the pad's right stick turns and tilts, the orbit keys (Q and E) turn, at a steady rate.
        var turn = Input.GetPadAxis(GamepadAxis.RightX) + GameSettings.Of(World).Bindings.Axis(Input, GameAction.OrbitLeft, GameAction.OrbitRight);
        m_orbitX += turn * StickOrbitSpeed * dt;
        m_orbitY -= Input.GetPadAxis(GamepadAxis.RightY) * StickOrbitSpeed * 0.5f * dt;
        if (_slider is not null) s.distance = _slider.Value;
        m_orbitY = Mathx.Clamp(m_orbitY, s.minVerticalAngle, s.maxVerticalAngle);
        s.distance = Mathx.Clamp(s.distance, s.minDistance, s.maxDistance);
        m_orbitDistance = Mathx.Lerp(m_orbitDistance, s.distance, s.distanceDamping * dt);
        var rotation = Rotations.Slerp(m_transform.Rotation, Rotations.FromEuler(m_orbitY, m_orbitX, 0f), dt * s.orbitDamping);
        m_transform.Rotation = rotation;
        m_transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -m_orbitDistance), rotation);
    }
}
