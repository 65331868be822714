namespace Ferngrove.Desktop;

/// <summary>The desktop entry point: opens the game window (the host lands with the renderer).</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
