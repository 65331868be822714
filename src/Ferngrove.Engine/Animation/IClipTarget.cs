namespace Ferngrove.Engine.Animation;

/// <summary>
/// A component of the game whose colour, alpha or fill a clip can key, besides the images
/// and texts a clip player drives itself. A clip writes the object's first such component.
/// </summary>
public interface IClipTarget
{
    /// <summary>Writes one keyed property; returns false when this component has no such property.</summary>
    bool SetClipValue(ClipProperty property, float value);
}
