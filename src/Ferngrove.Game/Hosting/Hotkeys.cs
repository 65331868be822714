using Ferngrove.Engine.Core;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Hosting;

/// <summary>
/// The window's own keys, in one table: each entry is an action of the window's context (frame
/// statistics F3, full screen F11, the ad inspector F8, the screenshot F12 by default) and what it does. They are
/// read once a frame, after the devices fill the input and before the game's frame, and are
/// heard on every screen and under an advertisement. Hosts add their own entries.
/// </summary>
public sealed class Hotkeys
{
    private readonly List<(GameAction Action, Action Run)> _table = [];

    /// <summary>Runs <paramref name="run"/> on each press of <paramref name="action"/>'s binding.</summary>
    public void Add(GameAction action, Action run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (ActionMap.ContextOf(action) != ActionContext.Window)
            throw new ArgumentException($"{action} is not one of the window's actions; the game's actions are read where they are used.", nameof(action));
        _table.Add((action, run));
    }

    internal void Run(World world)
    {
        if (_table.Count == 0) return;
        var map = GameSettings.Of(world).Bindings;
        for (var i = 0; i < _table.Count; i++)
            if (map.PressedRaw(world.Input, _table[i].Action)) _table[i].Run();
    }
}
