using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Core;

public sealed partial class World
{
    /// <summary>The canvases, their layout and the pointer dispatch.</summary>
    public UiSystem Ui => _ui ??= GetSystem<UiSystem>();

    // Kept once found: cameras, prompts and the pointer ask for it several times a frame.
    private UiSystem? _ui;

    private int _uiStructureVersion;

    /// <summary>
    /// Counts changes to what the UI is made of: which widgets exist, their order, whether they
    /// are shown, and which canvases there are. The layout rebuilds its list of widgets only
    /// when this moved; otherwise it re-places just the widgets whose own inputs changed.
    /// </summary>
    internal int UiStructureVersion => _uiStructureVersion;

    internal void UiStructureChanged() => _uiStructureVersion++;
}
