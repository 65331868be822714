using Ferngrove.Engine.Core;
using Ferngrove.Game.Scenes.Prefabs;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>The level's code compiled ahead on the hunting-ground screen: the list must follow the code as it moves.</summary>
public class LevelCodeTests
{
    [Fact]
    public void Every_area_names_a_namespace_that_holds_code_and_every_listed_method_compiles()
    {
        var areas = LevelCode.Areas();
        foreach (var (assembly, name) in areas)
            Assert.True(assembly.GetTypes().Any(t => t.Namespace == name), $"{assembly.GetName().Name} has no namespace {name}: the warm-up compiles nothing for it");
        Assert.Equal(0, CodeWarmUp.Compile(CodeWarmUp.MethodsOf(areas), 0, 1));
    }
}
