using System.Numerics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Weather;

/// <summary>
/// A level's look at an hour and in a weather, made from its clear-day look: the sky's colours,
/// the sun's height, heading, colour and strength (the moon's at night), the ambient light, the
/// fog's colour and reach, and the water's colours. A clear day gives the level's own look.
/// </summary>
public static class ConditionLook
{
    private static readonly Color DawnSky = Color.FromHex(0x6F82B0), DawnGlow = Color.FromHex(0xF4BC8E), DawnSun = Color.FromHex(0xFFC592);
    private static readonly Color DuskSky = Color.FromHex(0x46588C), DuskGlow = Color.FromHex(0xEC9268), DuskSun = Color.FromHex(0xFF9E62);
    private static readonly Color NightSky = Color.FromHex(0x0C1528), NightGlow = Color.FromHex(0x223049), NightGround = Color.FromHex(0x0E1412);
    private static readonly Color Moon = Color.FromHex(0x9DB2E0), NightAmbient = Color.FromHex(0x5A6C94);
    private static readonly Color FogGrey = Color.FromHex(0xC6CBCB), RainGrey = Color.FromHex(0x7A848C), RainGlow = Color.FromHex(0xA6AEB2);

    public static LevelLook Apply(LevelLook look, HuntConditions c)
    {
        var l = ByHour(look, c.Hour);
        l = ByWeather(l, c.Weather, c.Hour == HourOfDay.Night);
        var view = ConditionRules.Sight(c);
        return l with { FogStart = l.FogStart * view, FogEnd = l.FogEnd * view };
    }

    private static LevelLook ByHour(LevelLook l, HourOfDay hour) => hour switch
    {
        // The sun low in the east, warm; the sky paling to a peach horizon.
        HourOfDay.Dawn => l with
        {
            SkyTop = Color.Lerp(l.SkyTop, DawnSky, 0.6f), SkyHorizon = Color.Lerp(l.SkyHorizon, DawnGlow, 0.6f),
            Fog = Color.Lerp(l.Fog, DawnGlow, 0.45f), Sun = DawnSun, SunIntensity = l.SunIntensity * 0.75f,
            SunAngles = new Vector3(12f, l.SunAngles.Y - 90f, 0f), AmbientIntensity = l.AmbientIntensity * 0.8f,
        },
        // The sun low in the west, orange; a deeper sky.
        HourOfDay.Dusk => l with
        {
            SkyTop = Color.Lerp(l.SkyTop, DuskSky, 0.7f), SkyHorizon = Color.Lerp(l.SkyHorizon, DuskGlow, 0.65f),
            Fog = Color.Lerp(l.Fog, DuskGlow, 0.5f), Sun = DuskSun, SunIntensity = l.SunIntensity * 0.65f,
            SunAngles = new Vector3(9f, l.SunAngles.Y + 90f, 0f), AmbientIntensity = l.AmbientIntensity * 0.7f,
        },
        // A moon high up, blue and faint; enough blue ambient light to make out shapes, not colours.
        HourOfDay.Night => l with
        {
            SkyTop = NightSky, SkyHorizon = NightGlow, SkyGround = NightGround, Fog = NightGlow,
            Sun = Moon, SunIntensity = 0.22f, SunAngles = new Vector3(48f, l.SunAngles.Y + 150f, 0f),
            Ambient = NightAmbient, AmbientIntensity = 0.38f,
            Water = (l.Water * 0.3f).WithAlpha(l.Water.A), WaterDeep = l.WaterDeep * 0.3f,
        },
        _ => l,
    };

    private static LevelLook ByWeather(LevelLook l, WeatherKind weather, bool night) => weather switch
    {
        // The fog takes the sky's place: horizon and fog one colour, so the land fades into it;
        // the light comes from all round.
        WeatherKind.Fog => l with
        {
            Fog = night ? Color.Lerp(l.Fog, FogGrey, 0.12f) : Color.Lerp(l.Fog, FogGrey, 0.7f),
            SkyHorizon = night ? Color.Lerp(l.Fog, FogGrey, 0.12f) : Color.Lerp(l.Fog, FogGrey, 0.7f),
            SkyTop = Color.Lerp(l.SkyTop, night ? l.Fog : FogGrey, 0.6f),
            SunIntensity = l.SunIntensity * 0.3f, AmbientIntensity = l.AmbientIntensity * 1.3f,
        },
        // Low grey cloud: a dull, flat light from all round, the sun a faint glow behind it.
        WeatherKind.Rain => l with
        {
            SkyTop = Color.Lerp(l.SkyTop, night ? l.SkyTop : RainGrey, 0.75f),
            SkyHorizon = Color.Lerp(l.SkyHorizon, night ? l.SkyHorizon : RainGlow, 0.7f),
            Fog = Color.Lerp(l.Fog, night ? l.Fog : RainGlow, 0.7f),
            SunIntensity = l.SunIntensity * 0.18f, AmbientIntensity = l.AmbientIntensity * 1.4f,
        },
        _ => l,
    };
}
