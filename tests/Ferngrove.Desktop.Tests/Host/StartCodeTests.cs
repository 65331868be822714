/*
 * Guards the assembly and namespace pairs of StartCode.Areas, which CodeWarmUp.MethodsOf turns
 * into method handles for Compile. One test checks that each pair still matches a type, the other
 * that known start methods are reached and the whole list compiles.
 */
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Tests.Host;

/// <summary>The start's code compiled ahead while the window opens: the list must follow the code as it moves.</summary>
public class StartCodeTests
{
    [Fact]
    public void Every_area_names_a_namespace_that_holds_code()
    {
        foreach (var (assembly, name) in StartCode.Areas())
            Assert.True(assembly.GetTypes().Any(t => t.Namespace == name), $"{assembly.GetName().Name} has no namespace {name}: the warm-up compiles nothing for it");
    }

    [Fact]
    public void The_start_s_own_code_is_listed_and_every_listed_method_compiles()
    {
        var methods = CodeWarmUp.MethodsOf(StartCode.Areas());
        // Handles are resolved back to Type.Method names without namespace; overloads collapse
        // into one entry, so this proves a name is present, not each overload.
        var listed = methods.Select(h => System.Reflection.MethodBase.GetMethodFromHandle(h)!).Select(m => m.DeclaringType!.Name + "." + m.Name).ToHashSet();
        foreach (string expected in new[] { "GameHost.Run", "World.Frame", "LoadingScene.Build", "UiKit.Canvas", "GameServices.AddTo", "UiSystem.Layout" })
            Assert.Contains(expected, listed);
        Assert.Equal(0, CodeWarmUp.Compile(methods, 0, 1));
    }
}
