using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Kit.Vehicle;

/// <summary>The X key switches between walking and driving, like the switch buttons (F is the use control).</summary>
public sealed class DriveKey : Component
{
    private PlayManager? _switch;

    protected override void Start() => _switch = GetComponent<PlayManager>();

    protected override void Update()
    {
        if (_switch is not null && Input.GetKeyDown(Key.X)) _switch.FPSOn(!_switch.j);
    }
}
