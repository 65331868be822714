using Ferngrove.Engine.Animation;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// The view camera's animator: it rests in "Still" and plays "Flinch" when the player is hurt.
/// A state's end (normalised time past 0.99) tells the view camera to drop the extra angles
/// the flinch added.
/// </summary>
public static class CameraAnimations
{
    public const string Still = "Still";
    public const string Flinch = "Flinch";

    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("View Camera");
        var layer = controller.AddLayer("Base");
        var still = layer.AddState(Still, 0.2f);
        var flinch = layer.AddState(Flinch, 0.3f);
        flinch.AddTransition(still).HasExitTime = true;
        layer.DefaultState = still;
        return controller;
    }
}
