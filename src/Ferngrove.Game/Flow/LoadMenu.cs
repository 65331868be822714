using System.Collections;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Timing;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Flow;

/// <summary>
/// The loading screen's only job: a second after it first shows, open the menu and shop.
/// The previous run may have left the game paused, so the clock is set running first,
/// otherwise the one-second wait would never end.
/// </summary>
public sealed class LoadMenu : Component
{
    protected override void Start()
    {
        Time.TimeScale = 1f;
        StartRoutine(OnLoadMenu(), nameof(OnLoadMenu));
    }

    private IEnumerator OnLoadMenu()
    {
        yield return Wait.Seconds(1f);
        World.Scenes.LoadAsync(GameScenes.WeaponSelect);
    }
}
