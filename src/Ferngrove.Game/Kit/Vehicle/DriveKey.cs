using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Kit.Vehicle;

/// <summary>The drive binding (X, or the pad's Back) switches between walking and driving, like the switch buttons (F is the use control).</summary>
public sealed class DriveKey : Component
{
    private PlayManager? _switch;

    protected override void Start() => _switch = GetComponent<PlayManager>();

    protected override void Update()
    {
        if (_switch is not null && GameSettings.Of(World).Bindings.Pressed(Input, GameAction.Drive)) _switch.FPSOn(!_switch.j);
    }
}
