namespace Vantorel.Engine.Art;

/// <summary>Decodes an image file into RGBA pixels (rows from the top); the window backend provides one.</summary>
public interface ISpriteImageLoader
{
    /// <summary>False (having logged why) when the file cannot be read as an image.</summary>
    bool TryLoad(string path, out int width, out int height, out byte[] rgba);
}
