using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    /// <summary>The level's buttons, bound to the level manager's handlers as the scene would have them.</summary>
    private static void WireButtons(Interface ui, DinoGameManager manager)
    {
        ui.Pause.OnClick.AddListener(manager.PausedHere);
        ui.PauseResume.OnClick.AddListener(manager.Resume);
        ui.PauseRestart.OnClick.AddListener(manager.Restart);
        ui.PauseShop.OnClick.AddListener(manager.OnGun);
        ui.PauseOptions.OnClick.AddListener(() => ui.Options.Open());
        ui.PauseControls.OnClick.AddListener(() => ui.Options.Open(OptionsScreen.KeysPage));

        // Continuing a lost hunt plays a rewarded video; its reward puts the player back on their feet.
        ui.LostContinue.OnClick.AddListener(manager.ContinueAfterVideo);
        ui.LostRestart.OnClick.AddListener(manager.Restart);
        ui.LostShop.OnClick.AddListener(manager.OnGun);

        ui.PassedNext.OnClick.AddListener(manager.Next);
        ui.PassedRestart.OnClick.AddListener(manager.PlayAgain);
        ui.PassedShop.OnClick.AddListener(manager.OnGun);

        ui.PromoFirst.OnClick.AddListener(manager.CloseAd);
        ui.PromoSecond.OnClick.AddListener(manager.Quorrin);
        ui.CrossPromoClose.OnClick.AddListener(() => ui.CrossPromo.SetActive(false));
    }
}
