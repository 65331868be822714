using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Menu;

/// <summary>
/// On the hunting-ground screen: while it is open, the level its Start Hunt button would load
/// has its ground made on a worker thread, so the load after the click finds it made. Kept to
/// this screen so the main menu and the shop do not hold a level's content nobody asked for.
/// </summary>
public sealed class LevelPreparation : Component
{
    public WeaponSwitch? menu;

    protected override void OnEnable()
    {
        if (menu is not null) World.Scenes.Prepare(menu.currentL);
    }
}
