using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Scenes;

/// <summary>Builds the scene's objects. Not authored yet: the scene is empty.</summary>
public static class DinoViewerScene
{
    public static void Build(World world)
    {
    }
}
