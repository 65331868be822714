using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Timing;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Menu;

/// <summary>
/// The weapon shop: one weapon on show at a time with its model, name, five rating bars and
/// either its price with a buy button or "GUN OWNED" with a play button. Owning a weapon is
/// the presence of its saved mark; the play button starts the chosen level and saves the
/// weapon under "currentWeapon", which the level hands to the player's inventory.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class WeaponSwitch : Component
{
    public const string GunOwned = "GUN OWNED";
    public const string PricePrefix = "PRICE: ";

    /// <summary>The level the play button loads when no level button was pressed.</summary>
    public const int DefaultLevel = 2;

    public int[] prices = [];
    public Text? priceText;
    public string[] weaponNames = [];
    public Text? nameText;

    /// <summary>The not-enough-coins panel.</summary>
    public GameObject? NotEnough;

    public GameObject? buy;

    /// <summary>The owned marker, shown only for an owned weapon.</summary>
    public GameObject? Unloced;

    public int current;

    /// <summary>Scene index of the level the play button loads.</summary>
    public int currentL = DefaultLevel;

    private int total;

    public GameObject? playButton;

    /// <summary>The locked marker, shown only for a weapon not owned.</summary>
    public GameObject? lockButton;

    public Slider? damageSlider;
    public float[] damagesValues = [];
    public Slider? rangeSlider;
    public float[] rangeValues = [];
    public Slider? powerSlider;
    public float[] powerValues = [];
    public Slider? speedSlider;
    public float[] speedValues = [];
    public Slider? ammoSlider;
    public float[] ammoValues = [];

    /// <summary>The display model of each weapon, by weapon index.</summary>
    public GameObject[] weapon = [];

    private readonly WaitSeconds _modelSwapWait = new(0.005f);
    private string[] _priceCaptions = [];
    private string[] _ownedKeys = [];

    public int Total => total;

    protected override void Awake()
    {
        current = 0;
        currentL = DefaultLevel;
    }

    protected override void Start()
    {
        current = 0;
        currentL = DefaultLevel;
        Time.TimeScale = 1f;
        total = weapon.Length;
        _priceCaptions = new string[prices.Length];
        for (var i = 0; i < prices.Length; i++) _priceCaptions[i] = PricePrefix + prices[i].ToString(CultureInfo.InvariantCulture);
        _ownedKeys = new string[total];
        for (var i = 0; i < total; i++) _ownedKeys[i] = SavedKeys.WeaponOwned(i);
        if (!Store.HasKey(SavedKeys.CurrentWeapon)) Store.SetInt(SavedKeys.WeaponOwned(0), 1);
        // The shop opens on the weapon the player chose last (taken into a hunt or just bought),
        // so PLAY from the main menu takes that one, never silently the starting rifle.
        var chosen = Store.GetInt(SavedKeys.CurrentWeapon);
        if ((uint)chosen < (uint)total && Store.HasKey(_ownedKeys[chosen])) current = chosen;
        StartRoutine(Switch(current), nameof(Switch));
    }

    protected override void Update()
    {
        if ((uint)current >= (uint)total) return;
        if (nameText is not null) nameText.Value = weaponNames[current];
        SwitchProps();
        var owned = Store.HasKey(_ownedKeys[current]);
        buy?.SetActive(!owned);
        playButton?.SetActive(owned);
        lockButton?.SetActive(!owned);
        Unloced?.SetActive(owned);
        if (priceText is not null) priceText.Value = owned ? GunOwned : _priceCaptions[current];
    }

    public void nextVehicle()
    {
        current = current < total - 1 ? current + 1 : 0;
        StartRoutine(Switch(current), nameof(Switch));
    }

    public void preVehicle()
    {
        current = current > 0 ? current - 1 : total - 1;
        StartRoutine(Switch(current), nameof(Switch));
    }

    /// <summary>Chooses the level (a scene index) that the play button starts, and has its ground made ahead.</summary>
    public void SelectGameMode(int index2)
    {
        currentL = index2;
        World.Scenes.Prepare(currentL);
    }

    /// <summary>
    /// Starts the chosen level with the weapon on show. The level selection can be reached
    /// from the main menu too, with a weapon on show that the player has only browsed to; a
    /// weapon not owned is never taken into a level, the one taken last time goes instead.
    /// </summary>
    public void OnPlay()
    {
        World.Scenes.LoadAsync(currentL);
        var taken = (uint)current < (uint)total && Store.HasKey(_ownedKeys[current])
            ? current
            : SavedCount.InRange(Store, Log, SavedKeys.CurrentWeapon, 0, Math.Max(total - 1, 0), 0);
        Store.SetInt(SavedKeys.CurrentWeapon, taken);
    }

    /// <summary>
    /// Buys the weapon on show. The balance is lowered on the wallet's field directly; the
    /// wallet shows and saves it on its next frame.
    /// </summary>
    public void BuyObject()
    {
        var wallet = Score.Instance;
        if (wallet is null) return;
        if (wallet.score < prices[current])
        {
            NotEnough?.SetActive(true);
            return;
        }
        NotEnough?.SetActive(false);
        Store.SetInt(_ownedKeys[current], 1);
        // Buying a weapon chooses it.
        Store.SetInt(SavedKeys.CurrentWeapon, current);
        wallet.score -= prices[current];
    }

    /// <summary>Swaps the display model a moment after a browse; each browse applies its own index.</summary>
    private IEnumerator Switch(int index)
    {
        yield return _modelSwapWait;
        for (var i = 0; i < total; i++) weapon[i]?.SetActive(i == index);
    }

    private void SwitchProps()
    {
        if (damageSlider is not null) damageSlider.Value = damagesValues[current];
        if (rangeSlider is not null) rangeSlider.Value = rangeValues[current];
        if (powerSlider is not null) powerSlider.Value = powerValues[current];
        if (speedSlider is not null) speedSlider.Value = speedValues[current];
        if (ammoSlider is not null) ammoSlider.Value = ammoValues[current];
    }
}
