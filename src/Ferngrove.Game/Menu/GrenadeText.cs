using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Menu;

/// <summary>Shows how many rounds a weapon unit holds (the grenades left, on the level's HUD).</summary>
public sealed class GrenadeText : Component
{
    public Text? grenade;

    public WeaponUnit? grenadeText;

    private int _shown = int.MinValue;
    private string _caption = "";

    protected override void Update()
    {
        if (grenade is null || grenadeText is null) return;
        var count = grenadeText.AmmoCount;
        if (count != _shown)
        {
            _shown = count;
            _caption = count.ToString(CultureInfo.InvariantCulture);
        }
        grenade.Value = _caption;
    }
}
