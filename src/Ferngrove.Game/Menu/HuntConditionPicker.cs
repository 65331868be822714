using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Menu;

/// <summary>
/// The hour and weather of the hunting ground chosen on the level screen: each shows the
/// ground's saved choice ("RANDOM" until one is made) and its arrows step through the choices,
/// saving each step for that ground.
/// </summary>
public sealed class HuntConditionPicker : Component
{
    public WeaponSwitch? shop;
    public Text? hourText;
    public Text? weatherText;

    private int _shownGround = -1, _shownHour = -1, _shownWeather = -1;

    public void NextHour() => StepHour(1);

    public void PreviousHour() => StepHour(-1);

    public void NextWeather() => StepWeather(1);

    public void PreviousWeather() => StepWeather(-1);

    private void StepHour(int step)
    {
        if (shop is not null) HuntChoice.StepHour(Store, shop.currentL, step);
    }

    private void StepWeather(int step)
    {
        if (shop is not null) HuntChoice.StepWeather(Store, shop.currentL, step);
    }

    protected override void Update()
    {
        if (shop is null) return;
        var ground = shop.currentL;
        var hour = HuntChoice.Hour(Store, ground);
        var weather = HuntChoice.Weather(Store, ground);
        if (ground == _shownGround && hour == _shownHour && weather == _shownWeather) return;
        _shownGround = ground;
        _shownHour = hour;
        _shownWeather = weather;
        if (hourText is not null) hourText.Value = HuntChoice.HourName(hour);
        if (weatherText is not null) weatherText.Value = HuntChoice.WeatherName(weather);
    }
}
