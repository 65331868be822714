namespace Ferngrove.Engine.Animation;

/// <summary>The properties a clip can key.</summary>
public enum ClipProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>Local Euler angles in degrees (pitch, yaw, roll).</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    ColourR,
    ColourG,
    ColourB,
    ColourA,
    FillAmount,
}
