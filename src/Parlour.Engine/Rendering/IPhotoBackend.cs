namespace Parlour.Engine.Rendering;

/// <summary>The window's side of photos: writing the frame as a PNG, and reading a PNG back as a picture.</summary>
public interface IPhotoBackend
{
    /// <summary>Writes the frame just drawn to <paramref name="path"/> as a PNG; false when it could not be written.</summary>
    bool SaveFrame(string path);

    /// <summary>The picture in a PNG's bytes, shrunk to fit <paramref name="maxSide"/> pixels; null when the bytes are no picture.</summary>
    Texture? Decode(byte[] png, int maxSide);
}
