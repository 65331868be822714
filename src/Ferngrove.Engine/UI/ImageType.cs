namespace Ferngrove.Engine.UI;

public enum ImageType
{
    /// <summary>The whole rectangle is drawn.</summary>
    Simple,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/> is drawn.</summary>
    Filled,
}
