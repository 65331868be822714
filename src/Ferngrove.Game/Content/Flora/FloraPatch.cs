using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Flora;

/// <summary>One patch of a level's flora: the plants at full detail, and their far stand-ins (null when none has one).</summary>
public sealed record FloraPatch(Mesh Near, Mesh? Far);
