using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Services;

/// <summary>
/// Holds the configuration a world runs with, so two worlds (tests side by side) never share
/// one. Read it through <see cref="GameConfig.Of"/>; the desktop program hands its loaded file
/// over with <see cref="GameConfig.Use"/>, and a world nobody configured reads the shipped file.
/// </summary>
public sealed class GameConfigSystem : WorldSystem
{
    private GameConfig? _config;

    public GameConfig Config
    {
        get => _config ??= GameConfig.Load(null, static _ => { });
        set => _config = value;
    }
}
