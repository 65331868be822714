namespace Ferngrove.Engine.Animation;

/// <summary>
/// A component whose colour, alpha or fill a clip can key (images and texts). A clip writes
/// the object's first component that takes the property.
/// </summary>
public interface IClipTarget
{
    /// <summary>Writes one keyed property; returns false when this component has no such property.</summary>
    bool SetClipValue(ClipProperty property, float value);
}
