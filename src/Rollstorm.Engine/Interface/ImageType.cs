namespace Rollstorm.Engine.Interface;

public enum ImageType
{
    /// <summary>The whole sprite (or colour) fills the rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of the rectangle is drawn, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
