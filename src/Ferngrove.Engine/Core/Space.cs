/*
 * Picks the axes Transform.Translate and Rotate work in; both default to Self.
 */
namespace Ferngrove.Engine.Core;

public enum Space
{
    Self,
    World,
}
