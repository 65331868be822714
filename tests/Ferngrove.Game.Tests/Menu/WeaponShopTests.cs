/*
 * Tests the weapon shop's browsing, ownership, buying and play logic against a small shop built
 * from bare objects. The nested Shop fills the settings store first, then builds the wallet,
 * models, labels and buttons and hands them to one WeaponSwitch. Tests call the switch's methods
 * directly, as its buttons would, and read the results from the store, the wallet and the objects'
 * active flags. Some results are there when the call returns, while labels, models and the active
 * scene are read after a frame has run.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Menu;

public sealed class WeaponShopTests
{
    /// <summary>
    /// Owns the runner, so each test disposes its shop to release it. The null! fields are filled
    /// inside the build callback, before the constructor returns.
    /// </summary>
    private sealed class Shop : IDisposable
    {
        public readonly HeadlessRunner Runner;
        public WeaponSwitch Switch = null!;
        public Score Wallet = null!;
        public GameObject[] Models = [];
        public GameObject Buy = null!, Play = null!, Lock = null!, Owned = null!, NotEnough = null!;
        public Text Name = null!, Price = null!;
        public Slider Damage = null!;

        public Shop(int weapons = 3, int coins = 0, Action<Engine.Storage.SettingsStore>? saved = null)
        {
            // The expected scene numbers in the play tests follow this order: Loading 0,
            // WeaponSelect 1, Level A 2, Level B 3.
            Runner = GameRunner.Create(s =>
            {
                s.Register("Loading", _ => { });
                s.Register("WeaponSelect", _ => { });
                s.Register("Level A", _ => { });
                s.Register("Level B", _ => { });
            });
            // The store is filled before the build because the wallet and the switch take their
            // starting state from it. The callback runs after the coins are set, so it can also
            // overwrite them.
            Runner.World.Store.SetInt(SavedKeys.HightScore, coins);
            saved?.Invoke(Runner.World.Store);
            Runner.Build(w =>
            {
                Wallet = w.CreateObject("Wallet").AddComponent<Score>();
                Models = new GameObject[weapons];
                var names = new string[weapons];
                var prices = new int[weapons];
                var ratings = new float[weapons];
                for (var i = 0; i < weapons; i++)
                {
                    Models[i] = w.CreateObject($"Model {i}");
                    names[i] = $"Gun {i}";
                    // Three weapons cost 500, 1000 and 1500 and rate 0.2, 0.4 and 0.6. One ratings
                    // array serves all five statistics.
                    prices[i] = 500 * (i + 1);
                    ratings[i] = 0.2f * (i + 1);
                }
                Buy = w.CreateObject("Buy");
                Play = w.CreateObject("Play");
                Lock = w.CreateObject("Locked");
                Owned = w.CreateObject("Owned");
                NotEnough = w.CreateObject("Not Enough");
                NotEnough.SetActive(false);
                Name = w.CreateObject("Name").AddComponent<Text>();
                Price = w.CreateObject("Price").AddComponent<Text>();
                Damage = w.CreateObject("Damage").AddComponent<Slider>();
                // The switch is created last, since its initialiser needs the models, labels and
                // buttons made above.
                Switch = w.CreateObject("Shop").AddComponent(new WeaponSwitch
                {
                    weapon = Models,
                    weaponNames = names,
                    prices = prices,
                    damagesValues = ratings,
                    rangeValues = ratings,
                    powerValues = ratings,
                    speedValues = ratings,
                    ammoValues = ratings,
                    damageSlider = Damage,
                    nameText = Name,
                    priceText = Price,
                    buy = Buy,
                    playButton = Play,
                    lockButton = Lock,
                    Unloced = Owned,
                    NotEnough = NotEnough,
                });
            });
            // Lets the first weapon's name, price and buttons appear before a test reads them.
            Runner.Step(2);
        }

        public bool[] ModelsShown() => Array.ConvertAll(Models, m => m.ActiveSelf);

        public void Dispose() => Runner.Dispose();
    }

    /// <summary>
    /// Both lists run on one shop, so the second starts where the first ended. With three weapons,
    /// next from 0 gives 1, 2, 0, 1 and previous from 0 gives 2, 1, 0, 2; a single weapon wraps
    /// onto itself. The index changes inside the call, so no frame is needed.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 }, new int[0])]
    [InlineData(3, new int[0], new[] { 2, 1, 0, 2 })]
    [InlineData(1, new[] { 0, 0 }, new[] { 0 })]
    public void Browsing_wraps_round_both_ends(int weapons, int[] afterEachNext, int[] afterEachPrevious)
    {
        using var shop = new Shop(weapons);
        foreach (var expected in afterEachNext)
        {
            shop.Switch.nextVehicle();
            Assert.Equal(expected, shop.Switch.current);
        }
        foreach (var expected in afterEachPrevious)
        {
            shop.Switch.preVehicle();
            Assert.Equal(expected, shop.Switch.current);
        }
    }

    [Fact]
    public void A_fresh_install_owns_the_first_weapon_and_prices_the_others()
    {
        using var shop = new Shop();
        Assert.True(shop.Runner.World.Store.HasKey("currentWeapon0"));
        Assert.Equal("Gun 0", shop.Name.Value);
        Assert.Equal("GUN OWNED", shop.Price.Value);
        // The order is buy, play, lock, owned: an owned weapon shows play and its owned mark, an
        // unowned one shows buy and the lock.
        Assert.Equal([false, true, false, true], [shop.Buy.ActiveSelf, shop.Play.ActiveSelf, shop.Lock.ActiveSelf, shop.Owned.ActiveSelf]);

        shop.Switch.nextVehicle();
        shop.Runner.Step();
        Assert.Equal("Gun 1", shop.Name.Value);
        Assert.Equal("PRICE: 1000", shop.Price.Value);
        Assert.Equal(0.4f, shop.Damage.Value, 4);
        Assert.Equal([true, false, true, false], [shop.Buy.ActiveSelf, shop.Play.ActiveSelf, shop.Lock.ActiveSelf, shop.Owned.ActiveSelf]);
    }

    /// <summary>
    /// With 1 saved as the current weapon before the shop wakes, weapon 0 is not granted for free.
    /// It is still the one on show, and 500 is its price.
    /// </summary>
    [Fact]
    public void After_the_first_level_the_first_weapon_is_not_marked_again()
    {
        using var shop = new Shop(saved: s => s.SetInt(SavedKeys.CurrentWeapon, 1));
        Assert.False(shop.Runner.World.Store.HasKey("currentWeapon0"));
        Assert.Equal("PRICE: 500", shop.Price.Value);
    }

    [Fact]
    public void The_model_follows_a_browse_after_a_moment_while_the_name_follows_at_once()
    {
        using var shop = new Shop();
        Assert.Equal([true, false, false], shop.ModelsShown());
        shop.Switch.nextVehicle();
        shop.Switch.nextVehicle();
        // Two browses leave the models untouched until a frame runs. That one frame brings up the
        // name and the model of weapon 2 together.
        Assert.Equal([true, false, false], shop.ModelsShown());
        shop.Runner.Step();
        Assert.Equal("Gun 2", shop.Name.Value);
        Assert.Equal([false, false, true], shop.ModelsShown());
    }

    /// <summary>
    /// Weapon 1 costs 1000 and the limit is inclusive: 1000 coins buy it and leave 0, while 999 buy
    /// nothing and stay 999. Ownership, panel and balance are checked straight after the call; the
    /// saved balance and the price label are checked a frame later.
    /// </summary>
    [Theory]
    [InlineData(1000, true, 0)]
    [InlineData(1500, true, 500)]
    [InlineData(999, false, 999)]
    [InlineData(0, false, 0)]
    public void Buying_needs_at_least_the_price(int coins, bool bought, int left)
    {
        using var shop = new Shop(coins: coins);
        shop.Switch.nextVehicle();
        shop.Switch.BuyObject();

        Assert.Equal(bought, shop.Runner.World.Store.HasKey("currentWeapon1"));
        Assert.Equal(!bought, shop.NotEnough.ActiveSelf);
        Assert.Equal(left, shop.Wallet.score);

        // The wallet saves the lower balance on its next frame.
        shop.Runner.Step();
        Assert.Equal(left, shop.Runner.World.Store.GetInt(SavedKeys.HightScore));
        Assert.Equal(bought ? "GUN OWNED" : "PRICE: 1000", shop.Price.Value);
    }

    [Fact]
    public void A_successful_purchase_closes_the_not_enough_panel()
    {
        // 600 coins are 400 short, so the first attempt opens the panel. Adding 400 reaches
        // exactly 1000, and the second attempt closes the panel and leaves 0.
        using var shop = new Shop(coins: 600);
        shop.Switch.nextVehicle();
        shop.Switch.BuyObject();
        Assert.True(shop.NotEnough.ActiveSelf);
        shop.Wallet.AddScore(400);
        shop.Switch.BuyObject();
        Assert.False(shop.NotEnough.ActiveSelf);
        Assert.Equal(0, shop.Wallet.score);
    }

    /// <summary>
    /// With no level selected, OnPlay loads scene 2; selecting 3 loads scene 3. Weapon 2 is bought
    /// first because OnPlay saves the weapon on show only when it is owned.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(3, 3)]
    public void Play_loads_the_chosen_level_and_saves_the_weapon_on_show(int? levelButton, int loaded)
    {
        using var shop = new Shop(coins: 5000);
        shop.Switch.nextVehicle();
        shop.Switch.nextVehicle();
        shop.Switch.BuyObject();
        if (levelButton is { } level) shop.Switch.SelectGameMode(level);

        shop.Switch.OnPlay();

        // The choice is already stored when OnPlay returns, before the new scene is checked.
        Assert.Equal(2, shop.Runner.World.Store.GetInt(SavedKeys.CurrentWeapon));
        shop.Runner.Step();
        Assert.Equal(loaded, shop.Runner.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// The 5000 coins would cover weapon 2's price of 1500, so it is unowned only because nobody
    /// bought it. OnPlay then falls back to weapon 1 if that was saved, or to 0 on an empty store.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    public void A_weapon_only_browsed_to_is_never_taken_into_a_level_the_last_one_taken_goes_instead(int? lastTaken, int taken)
    {
        using var shop = new Shop(coins: 5000, saved: s =>
        {
            if (lastTaken is { } w)
            {
                s.SetInt(SavedKeys.CurrentWeapon, w);
                // Ownership is saved beside the choice, so weapon 1 counts as bought.
                s.SetInt(SavedKeys.WeaponOwned(w), 1);
            }
        });
        shop.Switch.nextVehicle();
        shop.Switch.nextVehicle();

        shop.Switch.OnPlay();

        Assert.Equal(taken, shop.Runner.World.Store.GetInt(SavedKeys.CurrentWeapon));
        Assert.False(shop.Runner.World.Store.HasKey(SavedKeys.WeaponOwned(2)));
        shop.Runner.Step();
        Assert.Equal(2, shop.Runner.World.Scenes.ActiveIndex);
    }
}
