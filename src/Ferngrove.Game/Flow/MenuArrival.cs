using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Which screen of the menu scene a level's button asked for: the "Weapon shop" buttons of the
/// level's panels open the shop, not the main menu. Kept by the world for the next build of the
/// menu scene, which takes it once.
/// </summary>
public sealed class MenuArrival : WorldSystem
{
    private bool _openShop;

    /// <summary>The next menu scene opens on the shop.</summary>
    public void AskForShop() => _openShop = true;

    /// <summary>Whether the shop was asked for; asking again is needed for the next visit.</summary>
    public bool TakeShop()
    {
        var shop = _openShop;
        _openShop = false;
        return shop;
    }
}
