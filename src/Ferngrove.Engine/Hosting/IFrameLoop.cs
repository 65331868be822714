using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Hosting;

/// <summary>Steps a world by one frame: the engine frame and what a host does around it.</summary>
public interface IFrameLoop
{
    void Step(float dt);
}
