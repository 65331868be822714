using Ferngrove.Engine.Display;

namespace Ferngrove.Engine.Core;

public sealed partial class World
{
    private IDisplay? _display;

    /// <summary>The window's modes and size; the host sets its own, a headless world has a stand-in.</summary>
    public IDisplay Display
    {
        get => _display ??= new HeadlessDisplay();
        set => _display = value;
    }
}
