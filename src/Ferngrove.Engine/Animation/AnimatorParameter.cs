/*
 * Describes one controller parameter, whose DefaultValue seeds each playback's own value.
 */
namespace Ferngrove.Engine.Animation;

public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
