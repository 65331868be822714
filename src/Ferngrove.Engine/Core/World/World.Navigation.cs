using Ferngrove.Engine.Navigation;

namespace Ferngrove.Engine.Core;

public sealed partial class World
{
    private NavigationSystem? _navigation;

    /// <summary>This world's walkable grid and the agents that walk it.</summary>
    public NavigationSystem Navigation => _navigation ??= GetSystem<NavigationSystem>();
}
