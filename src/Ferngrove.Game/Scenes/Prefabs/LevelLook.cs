using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Content.Ambience;
using Ferngrove.Game.Content.Terrain;

namespace Ferngrove.Game.Scenes.Prefabs;

/// <summary>How a hunting level looks, its sky, fog, sun, water and ground colours, and how it sounds.</summary>
public sealed record LevelLook(
    Color SkyTop, Color SkyHorizon, Color SkyGround, Color Ambient, float AmbientIntensity,
    Color Fog, float FogStart, float FogEnd, Color Water, Color WaterDeep,
    Color Sun, float SunIntensity, Vector3 SunAngles, TerrainPalette Ground)
{
    /// <summary>The level's ambient bed, made when the level is first built.</summary>
    public Func<AudioClip>? Ambience { get; init; }

    /// <summary>The level's music, made when the level is first built; the menu's tune unless a level has its own.</summary>
    public Func<AudioClip> Music { get; init; } = static () => Content.Music.MenuMusic.Track;

    public static readonly LevelLook Forest = new(
        SkyTop: Color.FromHex(0x3D7CC4), SkyHorizon: Color.FromHex(0xCFE3E6), SkyGround: Color.FromHex(0x5E7356),
        Ambient: Color.FromHex(0x8FA6A0), AmbientIntensity: 0.55f,
        Fog: Color.FromHex(0xBFD6D6), FogStart: 60f, FogEnd: 300f,
        Water: Color.FromHex(0x3C8FA0, 0.8f), WaterDeep: Color.FromHex(0x1A4F63),
        Sun: Color.FromHex(0xFFF0D2), SunIntensity: 1.05f, SunAngles: new Vector3(42f, 35f, 0f), Ground: TerrainPalette.Forest)
    {
        Ambience = static () => LevelAmbience.Forest,
    };

    public static readonly LevelLook Canyon = new(
        SkyTop: Color.FromHex(0x4C86C9), SkyHorizon: Color.FromHex(0xF1D8AE), SkyGround: Color.FromHex(0x9C7450),
        Ambient: Color.FromHex(0xB09A86), AmbientIntensity: 0.6f,
        Fog: Color.FromHex(0xE8CFA6), FogStart: 80f, FogEnd: 340f,
        Water: Color.FromHex(0x4B9CA6, 0.82f), WaterDeep: Color.FromHex(0x245A66),
        Sun: Color.FromHex(0xFFE1B0), SunIntensity: 1.15f, SunAngles: new Vector3(30f, -60f, 0f), Ground: TerrainPalette.Canyon)
    {
        Ambience = static () => LevelAmbience.Canyon,
    };

    /// <summary>A grey-green morning over pools and reeds: low sun, soft light and a mist that closes in early.</summary>
    public static readonly LevelLook Wetland = new(
        SkyTop: Color.FromHex(0x6A8FAA), SkyHorizon: Color.FromHex(0xC4D0CE), SkyGround: Color.FromHex(0x4F5A46),
        Ambient: Color.FromHex(0x9AA89E), AmbientIntensity: 0.62f,
        Fog: Color.FromHex(0xC2CCC4), FogStart: 30f, FogEnd: 200f,
        Water: Color.FromHex(0x4F8A86, 0.8f), WaterDeep: Color.FromHex(0x24504C),
        Sun: Color.FromHex(0xF2E6CC), SunIntensity: 0.9f, SunAngles: new Vector3(24f, 120f, 0f), Ground: TerrainPalette.Wetland)
    {
        Ambience = static () => LevelAmbience.Wetland,
        Music = static () => Content.Music.WetlandMusic.Track,
    };
}
