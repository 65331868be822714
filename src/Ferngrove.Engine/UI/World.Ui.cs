using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Core;

public sealed partial class World
{
    /// <summary>The canvases, their layout and the pointer dispatch.</summary>
    public UiSystem Ui => GetSystem<UiSystem>();
}
