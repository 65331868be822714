using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Kit.Player;

public sealed partial class PlayerVitals
{
    /// <summary>How close something must be to be used, and how far a pointed move order reaches, in metres.</summary>
    public float useRange = 4f;
    public float orderRange = 500f;

    private PlayerInput? _useInput;
    private Transform? _eye;

    protected override void Update()
    {
        _useInput ??= GetComponent<PlayerInput>();
        if (_useInput is { usePress: true } && !IsDead) Use();
    }

    /// <summary>
    /// The use control: a usable thing in reach under the crosshair is used; otherwise, open
    /// ground under it (layer 0) becomes the companions' move order.
    /// </summary>
    internal void Use()
    {
        _eye ??= World.FindWithTag(PlayerRig.MainCameraTag)?.Transform;
        if (_eye is null) return;
        if (!World.Physics.Raycast(_eye.Position, _eye.Forward, out var hit, orderRange, KitLayers.PlayerShotMask)) return;
        if (hit.Distance <= useRange && hit.GameObject.GetComponentInParent<IUsable>() is { } usable)
        {
            usable.OnUse(GameObject);
            return;
        }
        if (hit.GameObject.Layer == KitLayers.Default) World.FindObjectOfType<ISquadOrders>()?.MoveOrder(hit.Point);
    }
}
