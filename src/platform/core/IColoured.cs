namespace Tavro.Platform.Core;

/// <summary>Something with one colour that animations and actions can set: a renderer's material, an image, a text.</summary>
public interface IColoured
{
    Colour Colour { get; set; }
}
