namespace Ferngrove.Engine.Rendering;

/// <summary>What a camera shows behind the scene.</summary>
public enum CameraClearMode
{
    /// <summary>The scene's sky gradient.</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColor,
}
