using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.UI;

/// <summary>
/// The root of a screen overlay. A canvas covers the whole window in canvas units: the
/// 1280×720 reference scaled uniformly so that it always fits, so a wider window gets a wider
/// canvas and anchored widgets follow the edges. Canvases with a higher
/// <see cref="SortingOrder"/> are drawn over, and take clicks before, lower ones. A canvas
/// inside another canvas is laid out as a plain element of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    internal override bool ShapesUi => true;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value == _sortingOrder) return;
            _sortingOrder = value;
            if (GameObjectOrNull is not null) World.UiStructureChanged();
        }
    }

    private int _sortingOrder;

    internal int RegistrationOrder { get; set; }

    protected override void OnEnable() => World.GetSystem<UiSystem>().AddCanvas(this);

    protected override void OnDisable() => World.GetSystem<UiSystem>().RemoveCanvas(this);
}
